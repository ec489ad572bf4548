using System.Numerics;
using Engine.Maths;
using Game;

namespace Window.Tests;

/// <summary>The lobby in other languages: the language stored in the settings shows its texts in its own font.</summary>
public class LanguageWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>The play button's caption region (anchors 0.22..0.78 by 0.2..0.3 of the screen).</summary>
    private static readonly Rect PlayCaption = new(Width * 0.3f, Height * 0.215f, Width * 0.4f, Height * 0.07f);

    private static string Lobby(string dir, string language)
    {
        string data = Path.Combine(dir, language);
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"), "{ \"language\": \"" + language + "\" }");
        string shot = Path.Combine(dir, language + ".png");
        string script = Path.Combine(dir, language + ".play");
        File.WriteAllText(script, TitleSteps.FirstStart + $"wait 1\nscreenshot {shot}\nquit\n");
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(120), "--script", script, "--size", $"{Width}x{Height}", "--data", data);
        Assert.True(run.ExitCode == 0, $"{language}: exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("not found or unreadable", run.Output + run.Errors);
        Assert.True(File.Exists(shot), $"{language}: no screenshot\n{run.Errors}");
        return shot;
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
                Vector3 c = png.At(new Vector2(x, y));
                if (c.X < 90f && c.Y < 90f && c.Z < 90f)
                {
                    ink.Add((x, y));
                }
            }
        }
        return ink;
    }

    [WindowFact]
    public void The_lobby_shows_korean_japanese_russian_and_arabic_captions()
    {
        WindowEnvironment.RequireDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "language-window-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            HashSet<(int, int)> english = CaptionInk(Lobby(dir, LanguageCodes.English));
            Assert.True(english.Count > 150, $"english caption: {english.Count} dark pixels");
            foreach (string language in new[] { LanguageCodes.Korean, LanguageCodes.Japanese, "russian", LanguageCodes.Arabic })
            {
                HashSet<(int, int)> ink = CaptionInk(Lobby(dir, language));
                Assert.True(ink.Count > 100, $"{language} caption: {ink.Count} dark pixels");
                int shared = ink.Count(english.Contains);
                Assert.True(shared < ink.Count * 0.6f, $"{language} caption looks like the English one ({shared} of {ink.Count} pixels)");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
