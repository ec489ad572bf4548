using Engine.Platform;
using Game;

namespace Window.Tests;

/// <summary>
/// One run of the program on a play script in a fresh data folder; "{SHOT}", "{SHOT2}"... in the script are
/// screenshot paths. With a record change, a first run makes the guest record, the change is saved into it, and
/// the script then starts as that guest.
/// </summary>
internal sealed class ScriptRun : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "script-run-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs the script as it is.</summary>
    public ScriptRun(string script, params string[] options)
    {
        Directory.CreateDirectory(dir);
        Data = Path.Combine(dir, "data");
        Result = Run("run.play", WithShots(script), options);
    }

    /// <summary>Runs the script from the lobby after a first run and the record change.</summary>
    public ScriptRun(Action<UserData> change, string script, params string[] options)
    {
        Directory.CreateDirectory(dir);
        Data = Path.Combine(dir, "data");
        WindowEnvironment.Result first = Run("first.play", TitleSteps.FirstStart + "wait 1.5\nquit\n", options);
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Output}\n{first.Errors}");
        AppPaths.UseRoot(Data);
        // A world of its own keeps the store's cache between the read and the write.
        var host = new Engine.Hosting.HeadlessHost();
        change(ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!);
        ZefFileManager.writeCacheFile(DataClass.UserDataRecord, true);
        Result = Run("run.play", WithShots(TitleSteps.GuestStart + script), options);
    }

    public string Data { get; }

    public WindowEnvironment.Result Result { get; }

    /// <summary>The path of screenshot <paramref name="n"/> (1 for "{SHOT}").</summary>
    public string ShotPath(int n) => Path.Combine(dir, "shot" + n + ".png");

    /// <summary>The path of "{SHOT}".</summary>
    public string Shot => ShotPath(1);

    private string WithShots(string script)
    {
        for (int i = 1; i <= 9; i++)
        {
            script = script.Replace(i == 1 ? "{SHOT}" : "{SHOT" + i + "}", ShotPath(i), StringComparison.Ordinal);
        }
        return script;
    }

    /// <summary>The record the run saved, read in a world of its own.</summary>
    public UserData SavedRecord() => Window.Tests.SavedRecord.Read(Data)!;

    public void AssertSucceeded() =>
        Assert.True(Result.ExitCode == 0, $"exit code {Result.ExitCode}\n{Result.Output}\n{Result.Errors}");

    private WindowEnvironment.Result Run(string name, string script, string[] options)
    {
        string file = Path.Combine(dir, name);
        File.WriteAllText(file, script);
        var args = new List<string> { "--script", file, "--data", Data, "--seed", "7" };
        args.AddRange(options);
        return WindowEnvironment.RunProgram(TimeSpan.FromSeconds(240), args.ToArray());
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("SCRIPT_RUN_KEEP") is { Length: > 0 } keep)
        {
            CopyShots(keep);
        }
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    // Keeps the screenshots for a look by hand.
    private void CopyShots(string into)
    {
        Directory.CreateDirectory(into);
        foreach (string png in Directory.GetFiles(dir, "*.png"))
        {
            File.Copy(png, Path.Combine(into, Path.GetFileName(png)), true);
        }
    }
}
