using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Profiles;
using Game.Data.Settings;
using Game.Screens.Options;
using Game.Toolkit.Assets;

namespace Game.Screens.Vs;

/// <summary>The names and flags over the two shooters at the firing line of a VS match, written when the view shows.</summary>
public sealed class VsLineNames : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    public Text? playerName;
    public Text? vsName;
    public SpriteRenderer? playerFlag;
    public SpriteRenderer? vsFlag;

    /// <summary>Height of a shown flag in world units, whatever the size of its picture.</summary>
    public float flagHeight = 0.25f;

    protected override void OnEnable()
    {
        if (dataRoot.Match() is not { } match)
        {
            return;
        }
        UIVsNames.Fit(playerName, UIVsNames.Shown(match.playerData?.name));
        UIVsNames.Fit(vsName, UIVsNames.Shown(match.vsPlayerData?.name));
        Flag(playerFlag, VsPictures.PlayerFlagCode(settingData.Value, match.playerData));
        Flag(vsFlag, match.vsPlayerData?.flagCode);
    }

    // No code ("undefined") shows no flag rather than an empty one.
    private void Flag(SpriteRenderer? flag, string? code)
    {
        if (flag is null)
        {
            return;
        }
        Sprite? sprite = string.IsNullOrEmpty(code) || code == nameof(FlagCodeEnum.undefined) ? null : ZefResources.Load<Sprite>(FlagImages.PathOf(code));
        flag.Sprite = sprite;
        flag.Enabled = sprite is not null;
        if (sprite is not null && sprite.UnitSize.Y > 0f)
        {
            float scale = flagHeight / sprite.UnitSize.Y;
            flag.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
    }
}
