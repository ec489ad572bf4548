using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.Settings;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Screens.Options;

/// <summary>The language list: the chosen language's entry is lit; a choice switches the texts at once.</summary>
public sealed class UILangSelect : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;

    /// <summary>One language of the list.</summary>
    [Serializable]
    public struct LanEntity
    {
        public string id;
        public Image? bgImage;

        /// <summary>The name, dark on the lit entry and light on the others.</summary>
        public Text? caption;
    }

    public static readonly Color Unselected = new(1f, 1f, 1f, 0.1f);

    public LanEntity[] lanEntity = Array.Empty<LanEntity>();

    [Resolved] private Live<AppData> appData = null!;
    [Resolved] private ITextSource texts = null!;

    /// <summary>Each name in the font of its own language.</summary>
    protected override void Awake()
    {
        foreach (LanEntity entry in lanEntity)
        {
            if (entry.caption is { } caption)
            {
                caption.Font = appData.Value?.GetLocalData(entry.id)?.font;
            }
        }
    }

    protected override void OnEnable() => UpdateUI();

    protected override void OnDisable() => settingData.Value?.SaveSetting();

    public void UpdateUI()
    {
        string current = settingData.Value?.language ?? texts.Language;
        foreach (LanEntity e in lanEntity)
        {
            if (e.bgImage is not null)
            {
                e.bgImage.Color = e.id == current ? Color.White : Unselected;
            }
            if (e.caption is not null)
            {
                e.caption.Color = e.id == current ? MenuKit.Ink : Color.White;
            }
        }
    }

    public void ButtonAct_Select(string code)
    {
        Apply(settingData.Value, texts, code);
        UpdateUI();
    }

    /// <summary>Stores the language in the settings and switches the texts (which tells every object "OnLocalize").</summary>
    public static void Apply(SettingData? settings, ITextSource texts, string code)
    {
        string language = LanguageCodes.Normalize(code);
        if (settings is not null)
        {
            settings.language = language;
        }
        texts.ApplyLanguage(language);
    }
}
