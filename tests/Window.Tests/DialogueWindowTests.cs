using System.Numerics;
using Engine.Maths;
using Game.UI.Credit;
using Game.UI.Menus;

namespace Window.Tests;

/// <summary>A dialogue, a toast and a reward popup opened over the lobby of the real program, checked by screenshot.</summary>
[SideBySide]
public class DialogueWindowTests
{
    private const string Script = TitleSteps.FirstStart + """
        settle 10
        dialogue Notice A dialogue over the lobby.
        settle 10
        screenshot {BEFORE}
        toast Saved!
        toasted 10
        screenshot {DIALOGUE}
        open MsgGetRewardBucks 30
        settle 10
        screenshot {POPUP}
        quit
        """;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(225, 400)]
    public void ADialogueAToastAndAPopupShowOverTheLobby(int width, int height)
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(Script, "--size", $"{width}x{height}", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();

        // The lobby's toast band, over its version line under the banner: the toast's light letters show there only
        // once the toast is up (the version line beneath is dimmed by the dialogue's backdrop).
        int before;
        using (var png = new Screenshot(run.ShotPath("BEFORE")))
        {
            before = png.Count(png.Part(0.25f, 0.9f, 0.5f, 0.08f), IsLight);
        }
        using (var png = new Screenshot(run.ShotPath("DIALOGUE")))
        {
            int after = png.Count(png.Part(0.25f, 0.9f, 0.5f, 0.08f), IsLight);
            Assert.True(after > before + 8, $"no toast text (light pixels in the band: {before} before the toast, {after} with it)");

            // The dialogue box with its yes button (left) and no button (right), and dark title letters.
            AssertMostly(png, png.Part(0.14f, 0.37f, 0.32f, 0.05f), MenuKit.Accent, "no yes button");
            AssertMostly(png, png.Part(0.54f, 0.37f, 0.32f, 0.05f), MenuKit.NoColor, "no no button");
            Assert.True(png.Count(png.Part(0.12f, 0.57f, 0.76f, 0.07f), Screenshot.IsDark) > 15, "no title letters");
        }
        using (var png = new Screenshot(run.ShotPath("POPUP")))
        {
            // The reward card over the dialogue: its green bucks icon and the OK button.
            Rect card = png.Part(0.12f, 0.36f, 0.76f, 0.28f);
            Assert.True(png.Count(card, c => Vector3.Distance(c, Screenshot.Rgb(CreditWidgets.BucksColor)) < 50f) > 10, "no bucks icon");
            AssertMostly(png, png.Part(0.36f, 0.39f, 0.28f, 0.03f), MenuKit.Accent, "no OK button");
        }
    }

    private static bool IsLight(Vector3 c) => c.X > 120f && c.Y > 120f && c.Z > 120f;

    // More than half of the part shows the colour.
    private static void AssertMostly(Screenshot png, Rect part, Color colour, string what) =>
        Assert.True(png.Count(part, c => Vector3.Distance(c, Screenshot.Rgb(colour)) < 40f) > 0.5f * part.Width * part.Height, what);
}
