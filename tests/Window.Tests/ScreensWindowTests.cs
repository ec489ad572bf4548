using System.Numerics;
using Raylib_cs;

namespace Window.Tests;

/// <summary>
/// The screens a player meets, played through with a scripted finger and taken at 540x960: the lobby, a
/// stage's field view, its scope on the target and a shot's result, a bonus stage before each of the nine
/// backgrounds, a final's podium; the title, a VS intro, the clay range and the shop's showcase of three guns. With SCREENS_OUT
/// set to a folder, each is also written there at half size (the pictures of docs/screens).
/// </summary>
[RunsLong(45)]
[SideBySide]
public class ScreensWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>The background table's rows, in its order: the ranges', then the clay fields'.</summary>
    private static readonly string[] Backgrounds = { "bg01", "bg02", "bg03", "bg04", "bg05", "bg06", "bg07", "bg08", "bg09" };

    private const int Ranges = 7;

    private static readonly string TourScript = """
        settle 10
        screenshot {LOBBY}
        click MenuBottom Bar/Tab0/Button
        menu MenuStageSelect 10
        settle 10
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot0
        state shotReady 90
        # A time, not a count of frames: the mission rings blink by the game's time, which a loaded machine's slow
        # frames would carry on further over a fixed number of frames.
        wait 0.17
        screenshot {FIELD}
        state waitForDrag 30
        aim 1.2
        screenshot {SCOPE}
        release
        state nextShot 20
        screenshot {RESULT}
        state waitForDrag 30
        click MenuScoreboard ButtonPause
        menu MenuDialogue 10
        click MenuDialogue Box/ButtonYes
        state lobby 60
        settle 10
        click MenuBottom Bar/Tab0/Button
        menu MenuStageSelect 10
        settle 10
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot3
        state bonusWaitForDrag 90
        # The backgrounds while the plates wait for the first drag and the shooter stands still.
        settle 10

        """ + BackgroundShots() + """
        shoot
        shoot
        screenshot {BONUS}

        # The rest of the bonus stage's countdown and the final, up to a settled podium, at the run's --speed.
        speed 4
        state result 60
        settle 10
        click MenuBonusResult panel/ButtonLobby
        state lobby 60
        settle 10
        click MenuBottom Bar/Tab0/Button
        menu MenuStageSelect 10
        settle 10
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot9

        """ + string.Concat(Enumerable.Repeat(MatchSteps.Shots("finalWaitForDrag", 2), 5)) + """
        state medalResult 90
        settle 10
        screenshot {PODIUM}
        quit
        """;

    private static readonly string VsScript = TitleSteps.AtTitle + """
        screenshot {TITLE}

        """ + TitleSteps.FirstStartFromTitle + """
        settle 10
        click MenuBottom Bar/Tab2/Button
        menu MenuVsSelect 10
        click MenuVsSelect ButtonRandom
        menu MenuVsInfo 60
        settle 10
        screenshot {VS}
        quit
        """;

    // The clay range before each of the clay fields, then the shop's showcase of two rifles and a pistol.
    private static readonly string ClayAndShopScript = TitleSteps.GuestStart + """
        click MenuLobby ButtonClay
        scene clay 30
        menu MenuClay 10
        state clayPlay 10
        wait 2
        background bg08
        frames 3
        screenshot {BG08}
        background bg09
        frames 3
        screenshot {BG09}
        wait 1
        screenshot {CLAY}
        click MenuClay ButtonBack
        menu MenuLobby 30
        settle 10
        click MenuBottom Bar/Tab3/Button
        menu MenuShop 20
        click MenuShop TopBar/Tabrifle
        settle 10
        screenshot {GUN1}
        click MenuShop ItemPage/ButtonNext
        settle 10
        screenshot {GUN2}
        click MenuShop TopBar/Tabpistol
        settle 10
        screenshot {GUN3}
        quit
        """;

    // On the bonus stage, seen down the range: each background put behind it in turn.
    private static string BackgroundShots()
    {
        var lines = new System.Text.StringBuilder();
        foreach (string id in Backgrounds[..Ranges])
        {
            lines.Append("background ").Append(id).Append("\nframes 3\nscreenshot {").Append(id.ToUpperInvariant()).Append("}\n");
        }
        return lines.ToString();
    }

    [WindowFact]
    public void TheLobbyAStageABonusStageBeforeEachRangeAndAPodiumAreSeen()
    {
        WindowEnvironment.RequireDisplay();
        // Real time from the title on: the pictures' moments up to the backgrounds follow the frames, so they are
        // taken as at a run without --speed.
        using var run = ScriptRun.FromTheTitleAfter("speed 1\n", SeasonWindowTests.OpenTheFirstMatch, TourScript, "--size", $"{Width}x{Height}", "--seed", "5",
            "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        var names = new List<string> { "LOBBY", "FIELD", "SCOPE", "RESULT", "BONUS", "PODIUM" };
        foreach (string id in Backgrounds[..Ranges])
        {
            names.Add(id.ToUpperInvariant());
        }
        Publish(run, names);
        AssertEachItsOwnPlace(run, Backgrounds[..Ranges]);
    }

    /// <summary>The title, the VS intro, the clay fields and the shop: a class of its own, so it runs beside the tour.</summary>
    [SideBySide]
    public class TheTitleAndTheShop
    {
        [WindowFact]
        public void TheTitleAVsIntroTheClayFieldsAndThreeGunsOfTheShopAreSeen()
        {
            WindowEnvironment.RequireDisplay();
            using var run = new ScriptRun(VsScript, "--size", $"{Width}x{Height}");
            run.AssertSucceeded();
            run.Again(ClayAndShopScript);

            Publish(run, new[] { "TITLE", "VS", "BG08", "BG09", "CLAY", "GUN1", "GUN2", "GUN3" });
            AssertEachItsOwnPlace(run, Backgrounds[Ranges..]);
        }
    }

    // Each background shows its own sky and ground: the colours at the top and the bottom differ from every other's.
    private static void AssertEachItsOwnPlace(ScriptRun run, string[] ids)
    {
        var looks = new List<(string Id, Vector3 Sky, Vector3 Ground)>();
        foreach (string id in ids)
        {
            using var shot = new Screenshot(run.ShotPath(id.ToUpperInvariant()));
            looks.Add((id, Mean(shot, shot.Part(0.02f, 0.62f, 0.96f, 0.2f)), Mean(shot, shot.Part(0.02f, 0.02f, 0.96f, 0.2f))));
        }
        for (int i = 0; i < looks.Count; i++)
        {
            for (int j = i + 1; j < looks.Count; j++)
            {
                float apart = Vector3.Distance(looks[i].Sky, looks[j].Sky) + Vector3.Distance(looks[i].Ground, looks[j].Ground);
                Assert.True(apart > 12f, $"{looks[i].Id} and {looks[j].Id} look the same ({looks[i].Sky}, {looks[j].Sky})");
            }
        }
    }

    private static Vector3 Mean(Screenshot shot, Engine.Maths.Rect part)
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        shot.Count(part, c =>
        {
            sum += c;
            n++;
            return true;
        });
        return n > 0 ? sum / n : Vector3.Zero;
    }

    /// <summary>The pictures are compared by squares of this many pixels a side, each by its mean colour.</summary>
    private const int Block = 6;

    /// <summary>A square differs when a channel of its mean is off by more than this (0..255).</summary>
    private const float ChannelTolerance = 32f;

    /// <summary>
    /// The share of a picture's squares that may differ from the committed one: the sway of an aim held for a time and
    /// the rasteriser's edges move a few pixels from run to run (under 1.5 % of the squares between two runs), while a
    /// mark added or gone, a panel moved or a new look changes 1 % and more.
    /// </summary>
    private const double BlockTolerance = 0.04;

    // Every named screenshot was taken at half size; with SCREENS_OUT set, each is written there (the pictures of
    // docs/screens), else each must look like its committed picture in docs/screens.
    private static void Publish(ScriptRun run, IEnumerable<string> names)
    {
        string? folder = Environment.GetEnvironmentVariable("SCREENS_OUT");
        string committed = Path.Combine(Scripting.ScriptTests.RepositoryRoot(), "docs", "screens");
        var changed = new List<string>();
        foreach (string name in names)
        {
            string path = run.ShotPath(name);
            Assert.True(File.Exists(path), $"no screenshot of {name}");
            string file = name.ToLowerInvariant() + ".png";
            // Without SCREENS_OUT the run's pictures are kept beside the tests, to be looked at when one changed.
            string outFolder = string.IsNullOrEmpty(folder) ? Path.Combine(AppContext.BaseDirectory, "screens") : folder;
            Directory.CreateDirectory(outFolder);
            string half = Path.Combine(outFolder, file);
            Image image = Raylib.LoadImage(path);
            try
            {
                Raylib.ImageResize(ref image, Width / 2, Height / 2);
                Assert.True(Raylib.ExportImage(image, half), $"{name} was not written");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            if (string.IsNullOrEmpty(folder))
            {
                double share = DifferingShare(half, Path.Combine(committed, file));
                if (share > BlockTolerance)
                {
                    changed.Add($"{file} ({share:P1} of its squares, this run's picture: {half})");
                }
            }
        }
        Assert.True(changed.Count == 0,
            "screens changed without their pictures made again (SCREENS_OUT=$PWD/docs/screens xvfb-run -a dotnet test tests/Window.Tests --filter ScreensWindowTests): "
            + string.Join("; ", changed));
    }

    // The share of squares whose mean colour is off by more than ChannelTolerance; 1 when the picture is missing or of another size.
    private static double DifferingShare(string shown, string committed)
    {
        if (!File.Exists(committed))
        {
            return 1;
        }
        using var a = new Screenshot(shown);
        using var b = new Screenshot(committed);
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return 1;
        }
        int columns = a.Width / Block, rows = a.Height / Block, differing = 0;
        for (int by = 0; by < rows; by++)
        {
            for (int bx = 0; bx < columns; bx++)
            {
                Vector3 sum = Vector3.Zero;
                for (int y = by * Block; y < (by + 1) * Block; y++)
                {
                    for (int x = bx * Block; x < (bx + 1) * Block; x++)
                    {
                        sum += a.At(new Vector2(x, y)) - b.At(new Vector2(x, y));
                    }
                }
                Vector3 d = Vector3.Abs(sum / (Block * Block));
                if (MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > ChannelTolerance)
                {
                    differing++;
                }
            }
        }
        return differing / (double)(columns * rows);
    }
}
