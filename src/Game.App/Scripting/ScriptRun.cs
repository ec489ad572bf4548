using System.Numerics;
using Engine.Desktop;
using Engine.Platform;

namespace Game.App.Scripting;

/// <summary>
/// Drives the window host from its per-frame hook: the script's lines and finger, and the frame meter over the
/// frames the script measures (or, for a benchmark of a script without "measure", every frame after the warm-up).
/// A benchmark quits once its frames are measured; a failed line quits at once.
/// </summary>
public sealed class ScriptRun
{
    private readonly DesktopHost host;
    private readonly Script script;
    private readonly ScriptRunSettings settings;
    private readonly TextWriter output;

    private ScriptRun(DesktopHost host, Script script, ScriptRunSettings settings, TextWriter output)
    {
        this.host = host;
        this.script = script;
        this.settings = settings;
        this.output = output;
        Driver = new ScriptDriver(script, output, host.RequestScreenshot, (float)settings.Speed);
        Meter = new FrameMeter(Benchmark ? settings.BenchFrames : ScriptRunSettings.MeterCapacity);
    }

    public ScriptDriver Driver { get; }

    public FrameMeter Meter { get; }

    public bool Benchmark => settings.BenchFrames > 0;

    /// <summary>Starts driving <paramref name="host"/>: from now on it reads no device, the script feeds the input.</summary>
    public static ScriptRun Attach(DesktopHost host, Script script, ScriptRunSettings settings, TextWriter output)
    {
        var run = new ScriptRun(host, script, settings, output);
        host.ReadsDevice = script.Commands.Count == 0;
        host.FrameStarting = run.FrameStarting;
        run.Meter.Attach(host);
        return run;
    }

    private void FrameStarting(int frame)
    {
        if (frame == 1)
        {
            // The first frame was drawn and shown by now.
            // The process's start is a reading of the machine's wall clock, so the gap is read on the same clock.
#pragma warning disable RS0030
            TimeSpan since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
#pragma warning restore RS0030
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"first frame: {since.TotalSeconds:F3} s after the process started"));
        }
        if ((Benchmark && Meter.Full) || Driver.Error is not null)
        {
            Meter.FrameStarting(false, -1);
            Application.Quit();
            return;
        }
        Driver.Step(new Vector2(Screen.Width, Screen.Height));
        bool measured = script.MeasureIndex >= 0 ? Driver.Measuring : Benchmark && frame >= settings.Warmup;
        if (Benchmark && measured && Meter.Count == Meter.Capacity - 1 && settings.LastFrameShot is { } shot)
        {
            host.RequestScreenshot(shot);
        }
        Meter.FrameStarting(measured, Driver.LabelIndex);
    }
}
