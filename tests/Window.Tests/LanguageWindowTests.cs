/*
 * Plays the game once per language with that language in the stored preferences, photographs the
 * lobby and compares where the play button's caption has dark pixels. LobbyCaption does the run
 * and its checks, CaptionInk turns the screenshot into a set of positions, and the test measures
 * each set against the English one. Positions can be compared because the runs share one window
 * size.
 */
using System.Numerics;
using Engine.Maths;
using Game.Toolkit.Localization;

namespace Window.Tests;

/// <summary>The lobby in other languages: the language stored in the settings shows its texts in its own font.</summary>
[SideBySide]
public class LanguageWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>The play button's caption region (anchors 0.22..0.78 by 0.2..0.3 of the screen).</summary>
    private static readonly Rect PlayCaption = new(Width * 0.3f, Height * 0.215f, Width * 0.4f, Height * 0.07f);

    private static HashSet<(int, int)> LobbyCaption(string language)
    {
        // The run stays undisposed until CaptionInk has read its screenshot; the returned set
        // holds plain coordinates and no longer needs it.
        using var run = ScriptRun.WithPreferences("{ \"language\": \"" + language + "\" }",
            TitleSteps.FirstStart + "settle 10\nscreenshot {SHOT}\nquit\n", "--size", $"{Width}x{Height}", "--speed", ScriptRun.LongPlaySpeed);
        Assert.True(run.Result.ExitCode == 0, $"{language}: exit code {run.Result.ExitCode}\n{run.Result.Output}\n{run.Result.Errors}");
        // A run can end with exit code 0 and still have logged this message, so both output
        // streams are searched for it.
        Assert.DoesNotContain("not found or unreadable", run.Result.Output + run.Result.Errors);
        Assert.True(File.Exists(run.Shot), $"{language}: no screenshot\n{run.Result.Errors}");
        return CaptionInk(run.Shot);
    }

    /// <summary>Dark caption pixels of the play button, as a set of positions.</summary>
    private static HashSet<(int, int)> CaptionInk(string shot)
    {
        using var png = new Screenshot(shot);
        var ink = new HashSet<(int, int)>();
        for (int y = (int)PlayCaption.Y; y < (int)PlayCaption.YMax; y++)
        {
            for (int x = (int)PlayCaption.X; x < (int)PlayCaption.XMax; x++)
            {
                if (Screenshot.IsDark(png.At(new Vector2(x, y))))
                {
                    ink.Add((x, y));
                }
            }
        }
        return ink;
    }

    [WindowFact]
    public void TheLobbyShowsKoreanJapaneseRussianAndArabicCaptions()
    {
        WindowEnvironment.RequireDisplay();
        HashSet<(int, int)> english = LobbyCaption(LanguageCodes.English);
        Assert.True(english.Count > 150, $"english caption: {english.Count} dark pixels");
        foreach (string language in new[] { LanguageCodes.Korean, LanguageCodes.Japanese, "russian", LanguageCodes.Arabic })
        {
            HashSet<(int, int)> ink = LobbyCaption(language);
            Assert.True(ink.Count > 100, $"{language} caption: {ink.Count} dark pixels");
            int shared = ink.Count(english.Contains);
            // The share is taken of this language's own ink: with 1000 dark pixels, 599 on English
            // positions pass and 700 fail. Some overlap is expected, as both captions fill the
            // same region.
            Assert.True(shared < ink.Count * 0.6f, $"{language} caption looks like the English one ({shared} of {ink.Count} pixels)");
        }
    }
}
