namespace Window.Tests;

/// <summary>At windows 400 pixels tall every shown text fits its box: the lobby, the aiming view, a dialogue, a toast and a popup.</summary>
public class TextFitWindowTests
{
    private const string Script = TitleSteps.FirstStart + """
        wait 0.5
        texts
        click MenuLobby ButtonPlay
        state waitForDrag 90
        aim 1.0
        texts
        release
        dialogue Notice A dialogue with a message longer than its box is wide, to be shrunk or wrapped.
        toast Saved!
        open MsgGetRewardBucks 30
        wait 0.8
        texts
        quit
        """;

    [WindowTheory]
    [InlineData(225, 400)]
    [InlineData(540, 400)]
    public void No_shown_text_is_cut_at_a_small_window(int width, int height)
    {
        WindowEnvironment.RequireDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "text-fit-window-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "texts.play");
            File.WriteAllText(script, Script);
            var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(150),
                "--script", script, "--size", $"{width}x{height}", "--data", Path.Combine(dir, "data"));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            string[] reports = run.Output.Split('\n').Where(l => l.StartsWith("texts:", StringComparison.Ordinal)).ToArray();
            Assert.Equal(3, reports.Length);
            Assert.All(reports, r => Assert.StartsWith("texts: cut=0 ", r));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
