namespace Window.Tests;

/// <summary>Saves that cannot be written (a data folder the game may read but not write), as the player sees them.</summary>
[SideBySide]
public class FailingSaveWindowTests
{
    // The first start's save fails as the lobby comes up, under its notice; the lobby is looked at once the notice
    // is closed and the failure's toast shows, again two seconds later while saves go on failing, and the game is then
    // quit with a save that cannot be written.
    private const string Script = TitleSteps.FirstStart + """
        toasted 10
        screenshot {ONE}
        wait 2
        screenshot {THREE}
        quit

        """;

    [WindowFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void SavesThatFailAreShownInTheLobbyAndAQuitThatCannotSaveSaysSo()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("failing-save-test");
        string data = dir.File("run");
        string folder = Path.Combine(data, "data");
        Directory.CreateDirectory(folder);
        string script = dir.File("lobby.play");
        File.WriteAllText(script, Script.Replace("{ONE}", dir.File("one.png"), StringComparison.Ordinal)
            .Replace("{THREE}", dir.File("three.png"), StringComparison.Ordinal));
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        WindowEnvironment.Result run;
        try
        {
            // In a user namespace of its own even root is held to the folder's mode.
            run = WindowEnvironment.RunProgramUnder(["unshare", "--user"], TimeSpan.FromSeconds(180), "--data", data, "--script", script);
        }
        finally
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.True(run.ExitCode == Game.App.ExitCodes.Success, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.True(run.Errors.Contains("Save of \"userData\" failed", StringComparison.Ordinal), run.Errors);
        foreach (string shot in new[] { "one.png", "three.png" })
        {
            int backdrop = ToastBackdrop(dir.File(shot));
            Assert.True(backdrop > 3000, $"no toast in the lobby in {shot} ({backdrop} pixels of a toast's backdrop)");
        }
        Assert.Contains("Quitting with a player record that could not be saved; the player is told before the window closes", run.Errors,
            StringComparison.Ordinal);
    }

    // Pixels of a toast's dark backdrop in the upper part of the lobby, where the lobby itself has none of its colour.
    private static int ToastBackdrop(string shot)
    {
        using var png = new Screenshot(shot);
        var colour = new System.Numerics.Vector3(26f, 33f, 44f);
        return png.Count(png.Part(0f, 0.6f, 1f, 0.4f), c => System.Numerics.Vector3.Distance(c, colour) < 5f);
    }
}
