using Engine.Desktop;
using EngineFont = Engine.Rendering.Font;

namespace Window.Tests;

/// <summary>
/// Every shipped font, loaded by the real loader, draws a text size at the same glyph height on the same baseline,
/// whatever its own line metrics: a language's screens look the size their layout measured.
/// </summary>
public class FontSizeWindowTests
{
    private static readonly string[] Shipped =
    {
        "fonts/NanumGothic", "fonts/NotoSansLatin", "fonts/NotoSansArabic", "fonts/NotoSansJP", "fonts/NotoSansSC",
    };

    [WindowFact]
    public void EveryShippedFontDrawsACapitalAtTheSameHeightAndBaseline()
    {
        const float size = 40f;
        HiddenWindow.Run("fonts", () =>
        {
            using var cache = new FontCache(Enumerable.Range(32, 95).ToArray());
            var heights = new Dictionary<string, float>();
            var baselines = new Dictionary<string, float>();
            foreach (string path in Shipped)
            {
                LoadedFont font = cache.Get(new EngineFont(path));
                Assert.True(font.Owned, path + " did not load");
                FontGlyph h = font.Glyph('H');
                (_, float top, _, float bottom) = font.Quad(h, 0f, 0f, size);
                float pad = h.Page.Font.GlyphPadding * size / font.ReferenceSize;
                heights[path] = top - bottom - 2f * pad;
                baselines[path] = bottom + pad;
            }
            float reference = heights[EngineFont.DefaultPath];
            // The English font's capital is about 0.6 of the size; the others within a few percent of it.
            Assert.InRange(reference, 0.55f * size, 0.68f * size);
            Assert.All(heights, h => Assert.InRange(h.Value, reference * 0.94f, reference * 1.08f));
            // The English font's letters sit a little below its own baseline.
            float line = baselines[EngineFont.DefaultPath];
            Assert.All(baselines, b => Assert.InRange(b.Value, line - 0.06f * size, line + 0.06f * size));
        });
    }
}
