using Engine.Desktop;
using Engine.Platform;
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
        PlayScript? script = null;
        if (options.ScriptPath is not null && !TryReadScript(options.ScriptPath, out script))
        {
            return 2;
        }

        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Uncapped = options.Uncapped,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Seed = options.Seed ?? Environment.TickCount,
        };
        using DesktopHost? host = DesktopHost.Open(desktop);
        if (host is null)
        {
            return 1;
        }
        GameScenes.Register(host.World.Scenes);
        host.World.Scenes.LoadNow(GameScenes.Boot);
        if (script is not null)
        {
            PlayScriptRunner.Start(host, script);
        }
        host.Run();
        if (script is not null && PlayScriptRunner.Failure is { } failure)
        {
            Console.Error.WriteLine($"Game.App: {failure}");
            return 3;
        }
        return 0;
    }

    private static bool TryReadScript(string path, out PlayScript? script)
    {
        script = null;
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
        script = PlayScript.Parse(text, out string? error);
        if (script is null)
        {
            Console.Error.WriteLine($"Game.App: script {path}: {error}");
            return false;
        }
        return true;
    }
}
