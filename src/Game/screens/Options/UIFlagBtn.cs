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
    private Action<string, object?>? loadFlag;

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

    /// <summary>The flag picture at <paramref name="path"/> has loaded (or failed to): it shows on the badge.</summary>
    public void LoadFlag(string path, object? loaded) => FlagImages.Apply(flagSprite, path, loaded);

    public void UpdateUI()
    {
        string? code = SettingData.Instance?.nationFlagCode;
        loadFlag ??= LoadFlag;
        FlagImages.Load(code, loadFlag);
        if (flagText is not null)
        {
            flagText.Value = FlagImages.NumberOf(code) == 0 ? "-" : code!.ToUpperInvariant();
        }
    }
}
