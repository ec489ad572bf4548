using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The player's flag on the badge, following the flag picker.</summary>
public sealed class UIFlagBtn : Behaviour
{
    public const string FlagChange = "flagCode";

    public Image? flagSprite;
    public Text? flagText;

    private SettingData? subscribed;

    protected override void OnEnable()
    {
        if (SettingData.Instance is { } settings)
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

    public void OnLocalize() => UpdateUI();

    public void UpdateUI()
    {
        string? code = SettingData.Instance?.nationFlagCode;
        FlagImages.Show(flagSprite, code);
        if (flagText is not null)
        {
            // Without a flag chosen the button says what it picks.
            flagText.Value = FlagImages.NumberOf(code) == 0 ? HostTexts.Get("flag") : code!.ToUpperInvariant();
        }
    }
}
