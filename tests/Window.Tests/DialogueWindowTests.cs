using System.Numerics;
using Engine.Maths;
using Game;

namespace Window.Tests;

/// <summary>A dialogue, a toast and a reward popup opened over the lobby of the real program, checked by screenshot.</summary>
public class DialogueWindowTests
{
    private const string Script = TitleSteps.FirstStart + """
        wait 0.6
        dialogue Notice A dialogue over the lobby.
        toast Saved!
        wait 0.8
        screenshot {DIALOGUE}
        open MsgGetRewardBucks 30
        wait 0.8
        screenshot {POPUP}
        quit
        """;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(225, 400)]
    public void A_dialogue_a_toast_and_a_popup_show_over_the_lobby(int width, int height)
    {
        WindowEnvironment.RequireDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "dialogue-window-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string dialogue = Path.Combine(dir, "dialogue.png"), popup = Path.Combine(dir, "popup.png");
            string script = Path.Combine(dir, "ui.play");
            File.WriteAllText(script, Script.Replace("{DIALOGUE}", dialogue, StringComparison.Ordinal).Replace("{POPUP}", popup, StringComparison.Ordinal));
            var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(120),
                "--script", script, "--size", $"{width}x{height}", "--data", Path.Combine(dir, "data"));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

            using (var png = new Screenshot(dialogue))
            {
                // The toast band near the top: dark panel with light letters.
                Rect band = Part(png, 0.1f, 0.79f, 0.8f, 0.06f);
                Assert.True(png.Count(band, c => Vector3.Distance(c, Rgb(ToasterTemplates.ToastColor)) < 60f) > band.Width * band.Height * 0.4f, "no toast panel");
                Assert.True(png.Count(band, c => c.X > 120f && c.Y > 120f && c.Z > 120f) > 8, "no toast text");

                // The dialogue box with its yes button (left) and no button (right), and dark title letters.
                Assert.True(png.Count(Part(png, 0.14f, 0.37f, 0.32f, 0.05f), c => Vector3.Distance(c, Rgb(MenuKit.Accent)) < 40f) > 0.5f * Area(png, 0.32f, 0.05f), "no yes button");
                Assert.True(png.Count(Part(png, 0.54f, 0.37f, 0.32f, 0.05f), c => Vector3.Distance(c, Rgb(DialogueTemplates.NoColor)) < 40f) > 0.5f * Area(png, 0.32f, 0.05f), "no no button");
                Rect title = Part(png, 0.12f, 0.57f, 0.76f, 0.07f);
                Assert.True(png.Count(title, c => c.X < 90f && c.Y < 90f && c.Z < 90f) > 15, "no title letters");
            }
            using (var png = new Screenshot(popup))
            {
                // The reward card over the dialogue: its green bucks icon and the OK button.
                Rect card = Part(png, 0.12f, 0.36f, 0.76f, 0.28f);
                Assert.True(png.Count(card, c => Vector3.Distance(c, Rgb(CreditWidgets.BucksColor)) < 50f) > 10, "no bucks icon");
                Rect ok = Part(png, 0.36f, 0.39f, 0.28f, 0.03f);
                Assert.True(png.Count(ok, c => Vector3.Distance(c, Rgb(MenuKit.Accent)) < 40f) > 0.5f * Area(png, 0.28f, 0.03f), "no OK button");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Rect Part(Screenshot png, float x, float y, float w, float h) => new(png.Width * x, png.Height * y, png.Width * w, png.Height * h);

    private static float Area(Screenshot png, float w, float h) => png.Width * w * png.Height * h;

    private static Vector3 Rgb(Color c) => new(c.R * 255f, c.G * 255f, c.B * 255f);
}
