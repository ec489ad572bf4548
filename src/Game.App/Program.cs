/*
 * Starts the game from the command line and turns the outcome into an exit code. Main checks the
 * options, the script and the display before it opens a window, then composes the game on the
 * host's world, attaches a script run when there is a script or a benchmark, loads the first scene
 * and runs the loop. When the loop ends, Finish writes the frame report if there is one and picks
 * the status. Errors go to the standard error, so the standard output stays free for reports.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Desktop;
using Engine.Platform;
using Engine.Scenes;
using Game.App.Scripting;
using Game.Data.Tables;
using Game.Match.Backgrounds;
using Game.Scenes;

namespace Game.App;

public static class Program
{
    public static int Main(string[] args)
    {
        InheritedSignals.HandleInterrupt();
        LaunchOptions? options = LaunchOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Game.App: {error}");
            Console.Error.WriteLine("Run with --help for the options.");
            return ExitCodes.BadOptions;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitCodes.Success;
        }
        if (options.DataDirectory is not null)
        {
            // Done before the window opens and the game is composed, so that paths they take from
            // AppPaths already lie under the new root.
            AppPaths.UseRoot(options.DataDirectory);
        }

        // The empty script stays in use for a benchmark without a script, as the run needs one to
        // attach.
        Script script = Script.Empty;
        if (options.ScriptPath is not null && !TryReadScript(options.ScriptPath, out script))
        {
            return ExitCodes.BadOptions;
        }
        // A background scene has no camera of its own: alone it would draw a black window.
        if (options.Scene is { } scene && Array.IndexOf(BackgroundScenes.Names, scene) >= 0)
        {
            Console.Error.WriteLine($"Game.App: \"{scene}\" is a background scene, added behind a match: it has no view of its own (a script's \"background ID\" puts one behind a match)");
            return ExitCodes.BadOptions;
        }
        // A benchmark counts its own frames and takes its own picture, so both options go to the
        // script run and not to the host: with 300 frames asked for, the host gets 0 and
        // BenchFrames 300.
        bool benchmarking = options.BenchPath is not null;
        // The tables' reading code is made ready on a worker while the window opens.
        _ = TableJsonWarmUp.Start();
        // Asked before opening, so that a missing display gets its own message and exit code
        // instead of the general failure.
        if (DesktopHost.MissingDisplay() is { } missing)
        {
            Console.Error.WriteLine($"Game.App: {missing}");
            return ExitCodes.NoDisplay;
        }

        // Without a seed option the tick count is used, so such runs differ from each other; give
        // a seed to repeat one.
        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Uncapped = options.Uncapped,
            Antialias = options.Antialias,
            Frames = benchmarking ? 0 : options.Frames,
            ScreenshotPath = benchmarking ? null : options.ScreenshotPath,
            Seed = options.Seed ?? Environment.TickCount,
            ClockStart = options.ClockStart,
            Speed = options.Speed,
        };
        using DesktopHost? host = DesktopHost.Open(desktop);
        if (host is null)
        {
            return ExitCodes.Failed;
        }
        using IDisposable? online = GameComposition.Compose(host.World);
        // The start scene can be checked only now, because the list of scenes comes from the
        // composed world.
        string start = options.Scene ?? GameScenes.Boot;
        if (host.World.Scenes.IndexOf(start) < 0)
        {
            Console.Error.WriteLine($"Game.App: there is no scene \"{start}\"; the scenes are {SceneNames(host.World.Scenes)}");
            return ExitCodes.BadOptions;
        }
        // Stays null for a plain run, which then ends in success without a report.
        ScriptRun? run = null;
        if (options.ScriptPath is not null || benchmarking)
        {
            run = ScriptRun.Attach(host, script, new ScriptRunSettings
            {
                BenchFrames = benchmarking ? (options.Frames > 0 ? options.Frames : LaunchOptions.DefaultBenchFrames) : 0,
                Warmup = options.Warmup,
                LastFrameShot = benchmarking ? options.ScreenshotPath : null,
                Speed = options.Speed,
            }, Console.Out);
        }
        // A termination or interrupt signal quits as closing the window does (the pending save is written).
        Engine.Core.World world = host.World;
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => QuitOnSignal(c, world));
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => QuitOnSignal(c, world));
        // Loaded after the run is attached and the signals are registered, so both are in place
        // from the first scene on.
        host.World.Scenes.LoadNow(start);
        host.Run();
        // Finish works while the host is still open. The using variables are disposed after it in
        // reverse order: the signal registrations, the online services, then the host.
        return run is null ? ExitCodes.Success : Finish(run, options, start);
    }

    // The signal comes on a thread of its own, outside the flow the world runs in: the world is named, not looked up.
    private static void QuitOnSignal(PosixSignalContext context, Engine.Core.World world)
    {
        // Cancelling the signal's default action keeps the process alive; the flag then lets the
        // loop end by itself and Main return normally.
        context.Cancel = true;
        world.Application.IsQuitRequested = true;
    }

    // Writes the frame report of a benchmark, or of a script that measured frames; the status of the run.
    private static int Finish(ScriptRun run, LaunchOptions options, string start)
    {
        int status = run.Driver.Error is null ? ExitCodes.Success : ExitCodes.ScriptFailed;
        // A script that measured nothing has no report; only its error, if any, is printed.
        if (!run.Benchmark && run.Meter.Count == 0)
        {
            if (status != ExitCodes.Success)
            {
                Console.Error.WriteLine($"Game.App: {run.Driver.Error}");
            }
            return status;
        }
        // Gives a line such as "scene X, script a.txt, 1280x720, capped at 60, 300 frames
        // measured"; the script's folder is left out.
        string what = string.Format(CultureInfo.InvariantCulture, "scene {0}{1}, {2}x{3}, {4}, {5} frames measured",
            start, options.ScriptPath is null ? "" : $", script {Path.GetFileName(options.ScriptPath)}",
            options.Width, options.Height, options.Uncapped ? "uncapped" : "capped at 60", run.Meter.Count);
        if (options.Antialias)
        {
            what += ", antialiased";
        }
        if (options.Speed != 1d)
        {
            what += string.Format(CultureInfo.InvariantCulture, ", game time at {0}x", options.Speed);
        }
        // A script may measure frames without a bench path; its report then goes to the standard
        // output, which "-" stands for. The report is written even when the script failed.
        bool written = WriteReport(run, options.BenchPath ?? "-", what);
        // A script error outranks a report that could not be written: the status is ScriptFailed
        // in both cases.
        if (status != ExitCodes.Success)
        {
            Console.Error.WriteLine($"Game.App: {run.Driver.Error}");
            return status;
        }
        return written ? ExitCodes.Success : ExitCodes.Failed;
    }

    /// <summary>
    /// Lists the names in build order for the unknown scene message.
    /// </summary>
    private static string SceneNames(SceneManager scenes)
    {
        var names = new List<string>();
        for (int i = 0; i < scenes.SceneCountInBuild; i++)
        {
            names.Add(scenes.NameOf(i)!);
        }
        return string.Join(", ", names);
    }

    /// <summary>
    /// Prints the reason itself, whether the file could not be read or a line could not be parsed,
    /// so the caller only has to return the exit code. On failure the script is left empty, not
    /// null.
    /// </summary>
    private static bool TryReadScript(string path, out Script script)
    {
        script = Script.Empty;
        string? text = ScriptFile.Read(path, out string? error);
        if (text is null)
        {
            Console.Error.WriteLine($"Game.App: the script {path} could not be read: {error}");
            return false;
        }
        Script? parsed = Script.Parse(text, out error);
        if (parsed is null)
        {
            Console.Error.WriteLine($"Game.App: {path}: {error}");
            return false;
        }
        script = parsed;
        return true;
    }

    /// <summary>
    /// Returns false when the file could not be written, which Main turns into a failed status
    /// unless the script had already failed.
    /// </summary>
    private static bool WriteReport(ScriptRun run, string path, string what)
    {
        if (path == "-")
        {
            run.Meter.Report(Console.Out, what, run.Driver.Labels);
            return true;
        }
        try
        {
            using var writer = new StreamWriter(path);
            run.Meter.Report(writer, what, run.Driver.Labels);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Game.App: the report could not be written to {path}: {e.Message}");
            // The measurements exist only in memory, so they are printed here rather than lost
            // with the process. The whole report is repeated, even if part of it had reached the
            // file.
            run.Meter.Report(Console.Out, what, run.Driver.Labels);
            return false;
        }
    }
}
