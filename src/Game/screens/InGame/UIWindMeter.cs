using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Toolkit.Animation;
using Game.Toolkit.Utility;

namespace Game.Screens.InGame;

/// <summary>
/// The wind meter: hidden without wind; otherwise a spinner turning with the wind (the faster the stronger, the way it
/// blows), its strength in metres a second (red, and less by the equipped wind-pierce option, when that option is on)
/// on the side it blows to, and an arrow to that side.
/// </summary>
public sealed class UIWindMeter : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    /// <summary>Turns a second of the spinner for each metre a second of wind (to the right turns it clockwise).</summary>
    public const float SpinPerWind = -0.2f;

    public SceneObject? anchor;

    /// <summary>The spinner.</summary>
    public SpinFixed? panSpin;

    public ObjectTabs arrowTab = new();

    /// <summary>Where the strength stands: entry 0 for wind to the left, entry 1 to the right (anchored positions).</summary>
    public Vector2[] windTextPos = new Vector2[2];

    public Text? windText;

    private Action<float>? onWind;
    private Action? onPlayer;

    protected override void OnEnable()
    {
        onWind ??= UpdateUI;
        onPlayer ??= UpdateaUIByPlayer;
        if (dataRoot.Value is { } root)
        {
            root.gameData.OnWindChange.OnAction += onWind;
            root.OnPlayerStateChangeInGame.OnAction += onPlayer;
        }
        UpdateaUIByPlayer();
    }

    protected override void OnDisable()
    {
        if (dataRoot.Value is { } root)
        {
            root.gameData.OnWindChange.OnAction -= onWind;
            root.OnPlayerStateChangeInGame.OnAction -= onPlayer;
        }
    }

    public void UpdateaUIByPlayer() => UpdateUI(dataRoot.Match()?.Wind ?? 0f);

    // The winds shown up to 15 m/s are written at once, any other up to 100 m/s once it shows.
    private readonly TenthsTexts windTexts = new(" m/s", cached: 1000, madeAhead: 151);

    public void UpdateUI(float wind)
    {
        ScreenTexts.Show(anchor, wind != 0f);
        if (wind == 0f)
        {
            return;
        }
        float pierce = dataRoot.Record()?.GetEquippedItemOptionOf(ItemOption.OptionType.WindPierce) ?? 0f;
        float shown = pierce == 0f ? MathF.Abs(wind) : MathF.Max(0f, MathF.Abs(wind) - pierce);
        if (windText)
        {
            windText!.Value = windTexts.Of(ShotScore.Exact(shown));
            windText.Color = pierce == 0f ? Engine.Maths.Color.White : Engine.Maths.Color.Red;
        }
        if (panSpin)
        {
            // A new speed takes effect when the spinner is next enabled.
            panSpin!.rotationsPerSecond = new Vector3(0f, 0f, wind * SpinPerWind);
            panSpin.Enabled = false;
            panSpin.Enabled = true;
        }
        int side = wind > 0f ? 1 : 0;
        if (windText && windText!.SceneObject.RectTransform is { } place && windTextPos.Length > side)
        {
            place.AnchoredPosition = windTextPos[side];
        }
        arrowTab.Select(side);
    }
}
