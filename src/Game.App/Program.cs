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
        host.Run();
        return 0;
    }
}
