/*
 * Restyles one UI text for the language that the text source reports. Awake records the text's own
 * look, and OnLocalize, run at each enable or by an outside call, either puts that look back or
 * applies the row found for the language. Sizes are worked out from the recorded default, so
 * repeated calls do not compound.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Toolkit.Localization;

namespace Game.UI.Fonts;

/// <summary>
/// Swaps the font, line spacing and size of the object's UI text for the current language; the default language
/// gets back the font, spacing and size the text had when the component was made.
/// </summary>
public sealed class ZefFontReplace : Engine.Core.Behaviour
{
    public string defaultLanCode = LanguageCodes.English;
    public AppData.LocalData[] opt = Array.Empty<AppData.LocalData>();

    [Engine.Core.Resolved] private ITextSource texts = null!;
    [Engine.Core.Resolved] private Engine.Core.Live<AppData> appData = null!;
    public Font? defaultFont;
    public float defaultSize;
    public float defaultLineSpace;
    public Text? lbl;

    protected override void Awake()
    {
        lbl = SceneObject.GetComponent<Text>();
        if (lbl is not null)
        {
            defaultFont = lbl.Font ?? Font.Default;
            // Under best fit the maximum size is recorded, the same value that SetSize later
            // scales.
            defaultSize = lbl.ResizeTextForBestFit ? lbl.ResizeTextMaxSize : lbl.FontSize;
            defaultLineSpace = lbl.LineSpacing;
        }
    }

    protected override void OnEnable() => OnLocalize();

    public void OnLocalize()
    {
        if (lbl is null)
        {
            return;
        }
        string language = texts.Language;
        if (language == defaultLanCode)
        {
            if (defaultFont is null)
            {
                return;
            }
            lbl.Font = defaultFont;
            lbl.LineSpacing = defaultLineSpace;
            SetSize(1f);
            return;
        }
        LocalFontRows rows = LocalFontRows.Find(opt, language, appData.Value);
        // With no row for the language the text keeps its present look, which may be that of the
        // language shown before.
        if (!rows.Any)
        {
            return;
        }
        lbl.Font = rows.Font;
        lbl.LineSpacing = rows.LineSpacing(defaultLineSpace);
        SetSize(rows.Scale);
    }

    private void SetSize(float scale)
    {
        // The cast drops the fraction: a default of 30 at scale 0.85 gives 25.5, so 25.
        int size = (int)(defaultSize * scale);
        if (lbl!.ResizeTextForBestFit)
        {
            lbl.ResizeTextMaxSize = size;
        }
        lbl.FontSize = size;
    }
}
