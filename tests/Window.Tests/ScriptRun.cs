namespace Window.Tests;

/// <summary>One run of the program on a play script in a fresh data folder; "{SHOT}" in the script is a screenshot path.</summary>
internal sealed class ScriptRun : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "script-run-" + Guid.NewGuid().ToString("N"));

    public ScriptRun(string script, params string[] options)
    {
        Directory.CreateDirectory(dir);
        Shot = Path.Combine(dir, "shot.png");
        Data = Path.Combine(dir, "data");
        string file = Path.Combine(dir, "run.play");
        File.WriteAllText(file, script.Replace("{SHOT}", Shot, StringComparison.Ordinal));
        var args = new List<string> { "--script", file, "--data", Data, "--seed", "7" };
        args.AddRange(options);
        Result = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(240), args.ToArray());
    }

    public string Shot { get; }

    public string Data { get; }

    public WindowEnvironment.Result Result { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }
}
