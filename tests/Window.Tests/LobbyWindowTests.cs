using System.Numerics;
using Engine.Maths;
using Game.Online.Ads;
using Game.Screens.Lobby;
using Game.UI.Menus;

namespace Window.Tests;

[SideBySide]
public class LobbyWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // The menus' range stands behind the lobby, which hides all of it: its backdrop reaches on under the banner's band,
    // so the screen counts as covered and not one mesh of the range is drawn under it.
    [WindowFact]
    public void TheLobbyCoversTheRangeBehindItSoNoneOfItIsDrawn()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + "settle 10\nmeasure\nframes 30\nquit\n", "--size", $"{Width}x{Height}");
        run.AssertSucceeded();
        string drawn = Assert.Single(run.OutputLines("frame: drew"));
        Assert.StartsWith("frame: drew 0.0 meshes (most 0)", drawn);
    }

    [WindowFact]
    public void TheGameReachesTheLobbyMenuFromTheTitleThroughTheMainGraph()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + "settle 10\nscreenshot {SHOT}\nquit\n", "--size", $"{Width}x{Height}", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        Assert.True(File.Exists(run.Shot), "no screenshot written\n" + run.Result.Errors);

        using var png = new Screenshot(run.Shot);
        Assert.Equal(Width, png.Width);
        Assert.Equal(Height, png.Height);

        // The lobby shows the banner, whose band at the top the lobby's anchor leaves free.
        png.AssertColour(new Vector2(12f, Height - 4f), Screenshot.Rgb(AdScreen.BannerColor), "banner");

        // The lobby's backdrop fills the screen around its panels (between the mode button and the stage card, too).
        Vector3 backdrop = Screenshot.Rgb(LobbyTemplates.Backdrop);
        foreach (Vector2 p in new[] { new Vector2(12f, Height * 0.095f), new Vector2(Width - 12f, Height - 40f), new Vector2(Width / 2f, Height * 0.405f) })
        {
            png.AssertColour(p, backdrop, "backdrop");
        }

        // The play button across the lower middle (anchors 0.22..0.78 by 0.2..0.3 of the screen).
        var button = new Rect(Width * 0.25f, Height * 0.21f, Width * 0.5f, Height * 0.08f);
        int accent = png.Count(button, c => Vector3.Distance(c, Screenshot.Rgb(MenuKit.Accent)) < 40f);
        Assert.True(accent > button.Width * button.Height * 0.6f, $"play button: {accent} accent pixels in {button}");
        int caption = png.Count(button, Screenshot.IsDark);
        Assert.True(caption > 150, $"play caption: {caption} dark pixels in {button}");

        // The stage card and the game's title.
        // The card is lit from above: its face runs from the paper's colour at the top to a shade darker at its foot.
        png.AssertColour(new Vector2(Width * 0.2f, Height * 0.45f), Screenshot.Rgb(MenuKit.Paper) * 0.93f, "stage card");
        var title = new Rect(Width * 0.1f, Height * 0.79f, Width * 0.8f, Height * 0.1f);
        int letters = png.Count(title, c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        Assert.True(letters > 1000, $"title letters: {letters} bright pixels in {title}");
    }

    [WindowFact]
    public void TheBottomBarLeadsToTheVsListAndTheShopAndBackAndLightsTheTabOfTheScreenShown()
    {
        WindowEnvironment.RequireDisplay();
        const string script = """
            settle 10
            screenshot {LOBBY}
            settle 10
            click MenuBottom Bar/Tab2/Button
            state vsSelect 10
            menu MenuVsSelect 10
            settle 10
            screenshot {VS}
            settle 10
            click MenuBottom Bar/Tab3/Button
            menu MenuShop 10
            settle 10
            screenshot {SHOP}
            back
            state vsSelect 10
            back
            state lobby 10
            settle 10
            screenshot {BACK}
            quit
            """;
        using var run = new ScriptRun(TitleSteps.FirstStart + script, "--size", $"{Width}x{Height}", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();

        foreach ((string shot, int lit) in new[] { ("LOBBY", -1), ("VS", 2), ("SHOP", 3), ("BACK", -1) })
        {
            Assert.True(File.Exists(run.ShotPath(shot)), $"no screenshot {shot}\n{run.Result.Errors}");
            using var png = new Screenshot(run.ShotPath(shot));
            int tabs = BottomBarTemplates.Tabs.Length;
            float slot = Width / (float)tabs;
            float bar = BottomBarTemplates.Height / 1360f * Height;
            for (int i = 0; i < tabs; i++)
            {
                // The lit tab is white (shaded a little darker toward its foot) but for its icon and title; the others
                // are grey buttons on the dark strip.
                var area = new Rect(i * slot + 2f, 2f, slot - 4f, bar - 4f);
                int white = png.Count(area, static c => c.X > 205f && c.Y > 205f && c.Z > 205f);
                if (i == lit)
                {
                    Assert.True(white > area.Width * area.Height * 0.5f, $"{shot}: tab {i} is not lit ({white} white pixels in {area})");
                    // Raised: it stands above the strip.
                    var above = new Rect(i * slot + slot * 0.3f, bar + 1f, slot * 0.4f, 4f);
                    Assert.True(png.Count(above, static c => c.X > 235f && c.Y > 235f && c.Z > 235f) > above.Width * above.Height * 0.8f,
                        $"{shot}: tab {i} is not raised above the bar");
                }
                else
                {
                    Assert.True(white < area.Width * area.Height * 0.02f, $"{shot}: tab {i} is lit ({white} white pixels in {area})");
                    int ink = png.Count(area, Screenshot.IsDark);
                    Assert.True(ink > 100, $"{shot}: tab {i} shows no title or strip ({ink} dark pixels)");
                }
            }
        }
    }
}
