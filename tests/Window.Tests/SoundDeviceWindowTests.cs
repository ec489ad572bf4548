namespace Window.Tests;

/// <summary>
/// The program with a sound device (the sound library's null device, named in the run's own sound configuration):
/// the title's and the lobby's sounds and the lobby's music, streamed from its file, play without a complaint.
/// </summary>
[SideBySide]
public class SoundDeviceWindowTests
{
    // The lobby's music streams for two seconds of its playing: a stream that fails complains while it plays.
    private const string Script = TitleSteps.FirstStart + """
        wait 2
        quit
        """;

    [WindowFact]
    public void TheLobbyPlaysItsMusicOnASoundDeviceWithoutAWarning()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("sound-test");
        // The sound library reads the user's own configuration from the home folder.
        string home = dir.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type null\n}\n");
        string script = dir.File("run.play");
        File.WriteAllText(script, Script);

        var run = WindowEnvironment.RunProgramWith(new Dictionary<string, string?> { ["HOME"] = home },
            TimeSpan.FromSeconds(120), "--script", script, "--data", dir.File("data"), "--size", "270x480");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.DoesNotContain("No audio device", run.Errors);
        Assert.DoesNotContain("could not be streamed", run.Errors);
        Assert.DoesNotContain("could not be read", run.Errors);
    }
}
