// The start's reference: a minimal window of the drawing library, cleared and shown once, at the game's window size
// under the same renderer. Prints the seconds from the process start to that first frame, as the game does.
using System.Globalization;
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "first frame");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
// The process's start is a reading of the machine's wall clock, so the gap is read on the same clock.
#pragma warning disable RS0030
TimeSpan since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
#pragma warning restore RS0030
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {since.TotalSeconds:F3} s after the process started"));
Raylib.CloseWindow();
