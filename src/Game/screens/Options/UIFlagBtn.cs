using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Settings;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Screens.Options;

/// <summary>The player's flag on the badge, following the flag picker.</summary>
public sealed class UIFlagBtn : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;

    public const string FlagChange = "flagCode";

    public Image? flagSprite;
    public Text? flagText;

    private SettingData? subscribed;
    private Action<string, object?>? loadFlag;

    protected override void OnEnable()
    {
        if (settingData.Value is { } settings)
        {
            subscribed = settings;
            settings.OnSettingChange.OnAction += OnSettingChange;
        }
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnSettingChange.OnAction -= OnSettingChange;
            subscribed = null;
        }
    }

    public void OnSettingChange(string name)
    {
        if (name == FlagChange)
        {
            UpdateUI();
        }
    }

    /// <summary>The flag picture at <paramref name="path"/> has loaded (or failed to): it shows on the badge.</summary>
    public void LoadFlag(string path, object? loaded) => FlagImages.Apply(flagSprite, path, loaded);

    public void OnLocalize() => UpdateUI();

    public void UpdateUI()
    {
        string? code = settingData.Value?.nationFlagCode;
        bool chosen = FlagImages.NumberOf(code) != 0;
        loadFlag ??= LoadFlag;
        FlagImages.Load(code, loadFlag);
        // Without a flag chosen the button says what it picks, across the whole button; with one, the flag and its code.
        flagSprite?.SceneObject.SetActive(chosen);
        if (flagText is not null)
        {
            flagText.Value = chosen ? code!.ToUpperInvariant() : HostTexts.Get("flag");
            if (flagText.RectTransform is { } caption)
            {
                MenuKit.Stretch(caption, new Vector2(chosen ? 0.54f : 0.04f, 0f), new Vector2(chosen ? 0.98f : 0.96f, 1f));
            }
        }
    }
}
