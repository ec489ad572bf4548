using Engine.Core;
using Engine.Rendering;
using Game.Data.Catalogues;

namespace Game.UI.Fonts;

/// <summary>
/// The per-language font data a font component applies: its own row for the language (which wins field by field)
/// and the application table's row.
/// </summary>
public readonly struct LocalFontRows
{
    private LocalFontRows(AppData.LocalData? own, AppData.LocalData? table)
    {
        Own = own;
        Table = table;
    }

    public AppData.LocalData? Own { get; }

    public AppData.LocalData? Table { get; }

    public bool Any => Own is not null || Table is not null;

    /// <summary>The rows for <paramref name="language"/>; the table is <paramref name="live"/> (the live application table), else the first in the scene.</summary>
    public static LocalFontRows Find(AppData.LocalData[]? opt, string language, AppData? live)
    {
        AppData? app = live ?? SceneObject.FindObjectOfType<AppData>();
        AppData.LocalData? own = null;
        if (opt is { Length: > 0 })
        {
            foreach (AppData.LocalData row in opt)
            {
                if (row is not null && row.localCode == language)
                {
                    own = row;
                    break;
                }
            }
        }
        return app is null ? default : new LocalFontRows(own, app.GetLocalData(language));
    }

    public Font? Font => Own?.font ?? Table?.font;

    public float LineSpacing(float fallback) =>
        Own is { defaultLineSpacing: > 0f } o ? o.defaultLineSpacing
        : Table is { defaultLineSpacing: > 0f } t ? t.defaultLineSpacing
        : fallback;

    public float Scale =>
        Own is { defaultFontScale: > 0f } o ? o.defaultFontScale
        : Table is { defaultFontScale: > 0f } t ? t.defaultFontScale
        : 1f;
}
