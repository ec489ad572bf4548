/*
 * Restyles a 3D text for the language that the text source reports, working on two components: the
 * TextMesh for font, size and spacing, and the MeshRenderer for the material. Awake records the
 * defaults of both, and OnLocalize, run at each enable or by an outside call, restores them or
 * applies the row found for the language. Without a TextMesh nothing is changed.
 */
using Engine.Rendering;
using Game.Data.Catalogues;
using Game.Toolkit.Localization;

namespace Game.UI.Fonts;

/// <summary>
/// Swaps the material, line spacing, font and size of the object's 3D text for the current language; the material
/// comes only from the application table's row.
/// </summary>
public sealed class ZefFontReplaceTextMesh : Engine.Core.Behaviour
{
    public string defaultLanCode = LanguageCodes.English;
    public AppData.LocalData[] opt = Array.Empty<AppData.LocalData>();

    [Engine.Core.Resolved] private ITextSource texts = null!;
    [Engine.Core.Resolved] private Engine.Core.Live<AppData> appData = null!;
    public Font? defaultFont;
    public Material? defaultMat;
    public float defaultSize;
    public float defaultLineSpace;
    public TextMesh? lbl;

    protected override void Awake()
    {
        lbl = SceneObject.GetComponent<TextMesh>();
        if (lbl is not null)
        {
            defaultFont = lbl.Font ?? Font.Default;
            defaultSize = lbl.FontSize;
            defaultLineSpace = lbl.LineSpacing;
        }
        defaultMat = SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial;
    }

    protected override void OnEnable() => OnLocalize();

    public void OnLocalize()
    {
        if (lbl is null)
        {
            return;
        }
        MeshRenderer? renderer = SceneObject.GetComponent<MeshRenderer>();
        string language = texts.Language;
        if (language == defaultLanCode)
        {
            // A missing renderer or default material skips only this step; the text's own values
            // are still restored below.
            if (renderer is not null && defaultMat is not null)
            {
                renderer.SharedMaterial = defaultMat;
            }
            lbl.LineSpacing = defaultLineSpace;
            lbl.Font = defaultFont;
            lbl.FontSize = (int)defaultSize;
            return;
        }
        LocalFontRows rows = LocalFontRows.Find(opt, language, appData.Value);
        if (!rows.Any)
        {
            return;
        }
        // A row without a material leaves the renderer's present one, which may come from the
        // language shown before.
        if (renderer is not null && rows.Table?.fontMat is { } mat)
        {
            renderer.SharedMaterial = mat;
        }
        lbl.LineSpacing = rows.LineSpacing(defaultLineSpace);
        lbl.Font = rows.Font;
        // Scaled from the recorded default, not the present size, with the fraction dropped: 30 at
        // 1.25 gives 37.
        lbl.FontSize = (int)(defaultSize * rows.Scale);
    }
}
