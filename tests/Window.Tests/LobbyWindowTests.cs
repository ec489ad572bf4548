using System.Numerics;
using Engine.Maths;
using Game;

namespace Window.Tests;

[SideBySide]
public class LobbyWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void TheGameReachesTheLobbyMenuFromTheTitleThroughTheMainGraph()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + "settle 10\nscreenshot {SHOT}\nquit\n", "--size", $"{Width}x{Height}");
        run.AssertSucceeded();
        Assert.True(File.Exists(run.Shot), "no screenshot written\n" + run.Result.Errors);

        using var png = new Screenshot(run.Shot);
        Assert.Equal(Width, png.Width);
        Assert.Equal(Height, png.Height);

        // The lobby shows the banner, whose band at the top the lobby's anchor leaves free.
        png.AssertColour(new Vector2(12f, Height - 4f), Screenshot.Rgb(Game.Online.AdScreen.BannerColor), "banner");

        // The lobby's backdrop fills the screen around its panels (between the mode button and the stage card, too).
        Vector3 backdrop = Screenshot.Rgb(LobbyTemplates.Backdrop);
        foreach (Vector2 p in new[] { new Vector2(12f, 12f), new Vector2(Width - 12f, Height - 40f), new Vector2(Width / 2f, Height * 0.405f) })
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
        png.AssertColour(new Vector2(Width * 0.2f, Height * 0.45f), Screenshot.Rgb(MenuKit.Paper), "stage card");
        var title = new Rect(Width * 0.1f, Height * 0.79f, Width * 0.8f, Height * 0.1f);
        int letters = png.Count(title, c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        Assert.True(letters > 1000, $"title letters: {letters} bright pixels in {title}");
    }
}
