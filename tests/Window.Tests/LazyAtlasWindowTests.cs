using System.Numerics;

namespace Window.Tests;

/// <summary>
/// A run in English makes only the Latin atlas of its font; a Korean text shown later (a toast) still draws its
/// own letters, from the Hangul atlas made when it came, and not the font's '?'.
/// </summary>
[SideBySide]
public class LazyAtlasWindowTests
{
    private static string Script(string toast) => TitleSteps.FirstStart + $"""
        settle 10
        toast {toast}
        toasted 10
        screenshot {"{SHOT}"}
        quit
        """;

    [WindowFact]
    public void AKoreanToastInAnEnglishRunDrawsItsOwnLettersFromAnAtlasMadeWhenItCame()
    {
        WindowEnvironment.RequireDisplay();
        using var marks = new ScriptRun(Script("??? ???"), "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);
        marks.AssertSucceeded();
        string fonts = Path.Combine(marks.Data, "cache", "fonts");
        Assert.Equal(new[] { "NanumGothic.latin.atlas" }, Directory.GetFiles(fonts).Select(Path.GetFileName).ToArray());

        using var korean = new ScriptRun(Script("사격장 사격장"), "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);
        korean.AssertSucceeded();
        Assert.Contains("NanumGothic.hangul.atlas", Directory.GetFiles(Path.Combine(korean.Data, "cache", "fonts")).Select(Path.GetFileName));

        HashSet<(int, int)> q = ToastInk(marks.Shot), k = ToastInk(korean.Shot);
        Assert.True(k.Count > 40, $"no Korean letters in the toast ({k.Count} light pixels)");
        int shared = k.Count(q.Contains);
        Assert.True(shared < k.Count * 0.6f, $"the Korean toast looks like the '?' one ({shared} of {k.Count} pixels)");
    }

    // Light letter pixels of the lobby's toast band.
    private static HashSet<(int, int)> ToastInk(string shot)
    {
        using var png = new Screenshot(shot);
        Engine.Maths.Rect band = png.Part(0.3f, 0.94f, 0.4f, 0.035f);
        var ink = new HashSet<(int, int)>();
        for (int y = (int)band.Y; y < (int)band.YMax; y++)
        {
            for (int x = (int)band.X; x < (int)band.XMax; x++)
            {
                Vector3 c = png.At(new Vector2(x, y));
                if (c.X > 120f && c.Y > 120f && c.Z > 120f)
                {
                    ink.Add((x, y));
                }
            }
        }
        return ink;
    }
}
