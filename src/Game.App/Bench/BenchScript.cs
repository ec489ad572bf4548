using System.Globalization;
using System.Numerics;

namespace Game.App.Bench;

public enum BenchStep
{
    /// <summary>Hold the input as it is for a number of frames.</summary>
    Wait,

    /// <summary>Wait until the active scene has the given name (at most a number of frames).</summary>
    Scene,

    /// <summary>Wait until the running graph is in the state of the given name (at most a number of frames).</summary>
    State,

    /// <summary>Wait until an active object with the given path exists (at most a number of frames).</summary>
    Find,

    /// <summary>Load a scene by name.</summary>
    Load,

    /// <summary>Put the finger down at a point.</summary>
    Press,

    /// <summary>Move the held finger to a point over a number of frames.</summary>
    Drag,

    /// <summary>Lift the finger.</summary>
    Release,

    /// <summary>Press the back key.</summary>
    Back,

    /// <summary>Measuring starts here (the frames before are the warm-up).</summary>
    Measure,

    /// <summary>The frames that follow count under a name.</summary>
    Label,

    /// <summary>Go back to the step after "measure" (or to the first step).</summary>
    Loop,
}

/// <summary>One line of a bench script. Points are parts of the screen (0..1) from the lower left.</summary>
public readonly record struct BenchCommand(BenchStep Step, int Frames = 0, Vector2 Point = default, string Name = "");

/// <summary>
/// A start-up and input script for the frame benchmark, one command a line ('#' starts a comment):
/// <c>wait N</c>, <c>scene NAME [N]</c>, <c>state NAME [N]</c>, <c>find PATH [N]</c>, <c>load NAME</c>, <c>press X Y</c>, <c>drag X Y N</c>,
/// <c>release</c>, <c>back</c>, <c>measure</c>, <c>label NAME</c>, <c>loop</c>. Points are parts of the screen (0..1) from the
/// lower left, so a script holds at any window size.
/// </summary>
public sealed class BenchScript
{
    /// <summary>Frames a "scene" or "find" step waits at most when the script gives no limit.</summary>
    public const int DefaultWaitLimit = 1200;

    private BenchScript(IReadOnlyList<BenchCommand> commands)
    {
        Commands = commands;
        int measure = -1;
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Step == BenchStep.Measure)
            {
                measure = i;
                break;
            }
        }
        MeasureIndex = measure;
    }

    public IReadOnlyList<BenchCommand> Commands { get; }

    /// <summary>Index of the "measure" step; -1 when the script has none.</summary>
    public int MeasureIndex { get; }

    public static BenchScript Empty { get; } = new(Array.Empty<BenchCommand>());

    /// <summary>Reads a script; on a bad line returns null and says which in <paramref name="error"/>.</summary>
    public static BenchScript? Parse(string text, out string? error)
    {
        error = null;
        var commands = new List<BenchCommand>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0)
            {
                continue;
            }
            BenchCommand? c = ParseLine(w);
            if (c is null)
            {
                error = $"line {n + 1}: cannot read \"{line.Trim()}\"";
                return null;
            }
            commands.Add(c.Value);
        }
        return new BenchScript(commands);
    }

    private static BenchCommand? ParseLine(string[] w)
    {
        string verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait" when w.Length == 2 && Count(w[1], out int n):
                return new BenchCommand(BenchStep.Wait, n);
            case "scene" or "state" or "find" when w.Length is 2 or 3:
                int limit = DefaultWaitLimit;
                if (w.Length == 3 && !Count(w[2], out limit))
                {
                    return null;
                }
                BenchStep step = verb switch { "scene" => BenchStep.Scene, "state" => BenchStep.State, _ => BenchStep.Find };
                return new BenchCommand(step, limit, Name: w[1]);
            case "load" when w.Length == 2:
                return new BenchCommand(BenchStep.Load, Name: w[1]);
            case "press" when w.Length == 3 && Point(w[1], w[2], out Vector2 p):
                return new BenchCommand(BenchStep.Press, Point: p);
            case "drag" when w.Length == 4 && Point(w[1], w[2], out Vector2 p) && Count(w[3], out int n):
                return new BenchCommand(BenchStep.Drag, n, p);
            case "label" when w.Length == 2:
                return new BenchCommand(BenchStep.Label, Name: w[1]);
            case "release" when w.Length == 1:
                return new BenchCommand(BenchStep.Release);
            case "back" when w.Length == 1:
                return new BenchCommand(BenchStep.Back);
            case "measure" when w.Length == 1:
                return new BenchCommand(BenchStep.Measure);
            case "loop" when w.Length == 1:
                return new BenchCommand(BenchStep.Loop);
            default:
                return null;
        }
    }

    private static bool Count(string s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;

    private static bool Point(string xs, string ys, out Vector2 p)
    {
        p = default;
        if (!float.TryParse(xs, NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(ys, NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || x is < 0f or > 1f || y is < 0f or > 1f)
        {
            return false;
        }
        p = new Vector2(x, y);
        return true;
    }
}
