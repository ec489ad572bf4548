using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The floor of a start: a Raylib-cs window of the game's default size opened, one frame cleared and shown, and the
// time since the process started printed as the game prints its own first frame.
// Usage: dotnet FirstWindow.dll [WIDTH HEIGHT]
int width = args.Length > 1 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ? w : 540;
int height = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) ? h : 960;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "first window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
TimeSpan since = DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {since.TotalSeconds:F3} s after the process started"));
Raylib.CloseWindow();
