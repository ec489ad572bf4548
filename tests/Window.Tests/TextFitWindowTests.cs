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
        using var run = new ScriptRun(Script, "--size", $"{width}x{height}");
        run.AssertSucceeded();
        string[] reports = run.OutputLines("texts:");
        Assert.Equal(3, reports.Length);
        Assert.All(reports, r => Assert.StartsWith("texts: cut=0 ", r));
    }
}
