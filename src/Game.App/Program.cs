using System.Globalization;
using Engine.Desktop;
using Engine.Platform;
using Engine.Preferences;
using Engine.Scenes;
using Game.App.Bench;
using Game.Match;

namespace Game.App;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions? options = LaunchOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Game.App: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.DataDirectory is not null)
        {
            AppPaths.UseRoot(options.DataDirectory);
        }
        Prefs.UseDefaultFile();

        BenchScript script = BenchScript.Empty;
        if (options.ScriptPath is not null && !TryReadScript(options.ScriptPath, out script))
        {
            return 2;
        }
        PlayScript? play = null;
        if (options.PlayPath is not null && !TryReadPlay(options.PlayPath, out play))
        {
            return 2;
        }
        bool benchmarking = options.BenchPath is not null;
        int benchFrames = options.Frames > 0 ? options.Frames : LaunchOptions.DefaultBenchFrames;

        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Uncapped = options.Uncapped,
            Antialias = options.Antialias,
            Frames = benchmarking ? 0 : options.Frames,
            ScreenshotPath = benchmarking ? null : options.ScreenshotPath,
            Seed = options.Seed ?? Environment.TickCount,
        };
        if (DesktopHost.MissingDisplay() is { } missing)
        {
            Console.Error.WriteLine($"Game.App: {missing}");
            return ExitCodes.NoDisplay;
        }
        using DesktopHost? host = DesktopHost.Open(desktop);
        if (host is null)
        {
            return 1;
        }
        using IDisposable? online = GameComposition.Compose(host.World);
        string start = options.Scene ?? GameScenes.Boot;
        if (host.World.Scenes.IndexOf(start) < 0)
        {
            Console.Error.WriteLine($"Game.App: there is no scene \"{start}\"; the scenes are {SceneNames(host.World.Scenes)}");
            return ExitCodes.BadOptions;
        }
        FrameBench? bench = null;
        if (benchmarking)
        {
            bench = new FrameBench(benchFrames, options.Warmup, script) { ScreenshotPath = options.ScreenshotPath };
            bench.Attach(host);
        }
        host.World.Scenes.LoadNow(start);
        if (play is not null)
        {
            PlayScriptRunner.Start(host, play);
        }
        host.Run();
        if (play is not null && PlayScriptRunner.Failure is { } failure)
        {
            Console.Error.WriteLine($"Game.App: {failure}");
            return 3;
        }
        if (bench is null)
        {
            return 0;
        }
        string what = string.Format(CultureInfo.InvariantCulture, "scene {0}{1}, {2}x{3}, {4}, {5} frames measured",
            start, options.ScriptPath is null ? "" : $", script {Path.GetFileName(options.ScriptPath)}",
            options.Width, options.Height, options.Uncapped ? "uncapped" : "capped at 60", bench.Count);
        if (options.Antialias)
        {
            what += ", antialiased";
        }
        return WriteReport(bench, options.BenchPath!, what) && bench.Error is null ? 0 : 1;
    }

    private static string SceneNames(SceneManager scenes)
    {
        var names = new List<string>();
        for (int i = 0; i < scenes.SceneCountInBuild; i++)
        {
            names.Add(scenes.NameOf(i)!);
        }
        return string.Join(", ", names);
    }

    private static bool TryReadScript(string path, out BenchScript script)
    {
        script = BenchScript.Empty;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Game.App: the script {path} could not be read: {e.Message}");
            return false;
        }
        BenchScript? parsed = BenchScript.Parse(text, out string? error);
        if (parsed is null)
        {
            Console.Error.WriteLine($"Game.App: {path}: {error}");
            return false;
        }
        script = parsed;
        return true;
    }

    private static bool TryReadPlay(string path, out PlayScript? play)
    {
        play = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Game.App: the play script {path} could not be read: {e.Message}");
            return false;
        }
        play = PlayScript.Parse(text, out string? error);
        if (play is null)
        {
            Console.Error.WriteLine($"Game.App: play script {path}: {error}");
            return false;
        }
        return true;
    }

    private static bool WriteReport(FrameBench bench, string path, string what)
    {
        if (path == "-")
        {
            bench.Report(Console.Out, what);
            return true;
        }
        try
        {
            using var writer = new StreamWriter(path);
            bench.Report(writer, what);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Game.App: the report could not be written to {path}: {e.Message}");
            bench.Report(Console.Out, what);
            return false;
        }
    }
}
