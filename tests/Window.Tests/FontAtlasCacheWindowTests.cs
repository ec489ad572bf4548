/*
 * Runs the font cache against a temporary folder inside a hidden window and tells from its
 * counters whether a page was made or read. Each test fills the folder with one cache, disposes
 * it, then opens another on the same folder, as a second start would. Between the two, the file is
 * left alone, damaged, or met with a different set of characters. The counters are compared as the
 * pair (made, read), so (1, 0) means a fresh page and (0, 1) one taken from the folder.
 */
using Engine.Desktop;
using Engine.Diagnostics;
using EngineFont = Engine.Rendering.Font;

namespace Window.Tests;

/// <summary>
/// The font atlases kept in the cache folder: made and written at the first start, read back unchanged by the next,
/// and made again (with a log line, the file put right) when the file is damaged, stale or of another format.
/// </summary>
public class FontAtlasCacheWindowTests
{
    /// <summary>
    /// The 95 codes from 32 (space) to 126 (~).
    /// </summary>
    private static readonly int[] Latin = Enumerable.Range(32, 95).ToArray();

    /// <summary>
    /// Each name selects a case in Damage; "not an atlas" has no case of its own and reaches the
    /// default, as a misspelt name would.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut short", "a pixel changed", "a glyph moved", "another version", "empty", "not an atlas" };

    [WindowFact]
    public void APageIsMadeAndWrittenOnceThenReadBackByTheNextStart()
    {
        using var dir = new TempFolder("atlas-cache");
        InHiddenWindow(() =>
        {
            string file;
            using (var first = new FontCache(Latin, dir.Path))
            {
                // Asking for a glyph comes before the counters are read, so that a page is really
                // in use by then.
                Assert.NotNull(first.Get(new EngineFont(EngineFont.DefaultPath)).Glyph('A').Page);
                Assert.Equal((1, 0), (first.PagesMade, first.PagesRead));
                file = Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, "fonts")));
            }
            byte[] written = File.ReadAllBytes(file);
            // Equal bytes alone would not show a rewrite with the same content, so the write time
            // is compared too.
            DateTime stamp = File.GetLastWriteTimeUtc(file);
            using (var second = new FontCache(Latin, dir.Path))
            {
                LoadedFont font = second.Get(new EngineFont(EngineFont.DefaultPath));
                FontGlyph a = font.Glyph('A');
                Assert.True(a.Rec.Width > 0f, "the cached glyph has no place in the atlas");
                Assert.Equal((0, 1), (second.PagesMade, second.PagesRead));
            }
            Assert.Equal(written, File.ReadAllBytes(file));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
        });
    }

    [WindowTheory]
    [MemberData(nameof(Damages))]
    public void ADamagedPageIsLoggedAndMadeAgain(string damage)
    {
        // A folder for each case, so that no damaged file carries over to the next one.
        using var dir = new TempFolder("atlas-cache");
        InHiddenWindow(() =>
        {
            using (var first = new FontCache(Latin, dir.Path))
            {
                first.Get(new EngineFont(EngineFont.DefaultPath)).Glyph('A');
            }
            string file = Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, "fonts")));
            byte[] good = File.ReadAllBytes(file);
            File.WriteAllBytes(file, Damage(good, damage));

            var lines = new List<string>();
            // A named function rather than a lambda at the subscription, so the same handler can
            // be removed again.
            void Keep(Log.Level level, string text) => lines.Add(text);
            Log.Written += Keep;
            try
            {
                using var again = new FontCache(Latin, dir.Path);
                FontGlyph a = again.Get(new EngineFont(EngineFont.DefaultPath)).Glyph('A');
                Assert.True(a.Rec.Width > 0f, "the glyph was not drawn from a new atlas");
                Assert.Equal((1, 0), (again.PagesMade, again.PagesRead));
            }
            finally
            {
                // The event is static and outlives the test: the handler must go even when an
                // assertion above fails.
                Log.Written -= Keep;
            }
            Assert.Contains(lines, l => l.Contains("font atlas cache", StringComparison.Ordinal) && l.Contains("made again", StringComparison.Ordinal));
            // The file was put right: the next start reads it.
            Assert.Equal(good, File.ReadAllBytes(file));
            // A third cache shows that the repaired file is accepted, not just equal in bytes: it
            // reads one page and makes none.
            using var third = new FontCache(Latin, dir.Path);
            third.Get(new EngineFont(EngineFont.DefaultPath)).Glyph('A');
            Assert.Equal((0, 1), (third.PagesMade, third.PagesRead));
        });
    }

    [WindowFact]
    public void APageMadeForOtherCharactersIsNotUsed()
    {
        using var dir = new TempFolder("atlas-cache");
        InHiddenWindow(() =>
        {
            using (var first = new FontCache(Latin, dir.Path))
            {
                first.Get(new EngineFont(EngineFont.DefaultPath)).Glyph('A');
            }
            // A later build whose texts use one more character: its page is another atlas.
            int[] more = Latin.Append('é').ToArray();
            // It opens the folder that already holds the Latin page, so a count of (1, 0) shows
            // that page was passed over.
            using var next = new FontCache(more, dir.Path);
            FontGlyph e = next.Get(new EngineFont(EngineFont.DefaultPath)).Glyph('é');
            // The glyph must be é itself, not another character's glyph handed back in its place.
            Assert.Equal('é', e.Info.Value);
            Assert.Equal((1, 0), (next.PagesMade, next.PagesRead));
        });
    }

    /// <summary>
    /// Returns the damaged content and leaves the good bytes untouched, since the caller compares
    /// the repaired file with them afterwards.
    /// </summary>
    private static byte[] Damage(byte[] good, string damage)
    {
        byte[] bad = (byte[])good.Clone();
        switch (damage)
        {
            case "cut short":
                return good[..(good.Length / 2)];
            case "a pixel changed":
                // XOR with a single bit is sure to change the byte, whatever it held, while the
                // file keeps its length.
                bad[good.Length - 100] ^= 0x40;
                return bad;
            case "a glyph moved":
                bad[72 + 16] ^= 0x01;
                return bad;
            case "another version":
                bad[4] = 99;
                return bad;
            case "empty":
                return Array.Empty<byte>();
            default:
                return "{ \"not\": \"an atlas\" }"u8.ToArray();
        }
    }

    private static void InHiddenWindow(Action test) => HiddenWindow.Run("atlas cache", test);
}
