using System.Globalization;
using System.Numerics;

namespace Game.App.Scripting;

/// <summary>
/// A script for the running game, one command a line ('#' starts a comment). It plays the game with a scripted
/// finger, takes screenshots and reports, and marks the frames the frame meter measures. Points are parts of the
/// window (0..1 from the lower left), so a script holds at any window size; times are seconds of real time; a
/// wait fails the script when its limit (default 60 s) runs out.
/// <code>
/// wait SECONDS | frames N         hold
/// scene NAME [LIMIT]              until the active scene is NAME
/// state NAME [LIMIT]              until the running graph is in the state NAME
/// menu NAME [LIMIT]               until the registered menu NAME is shown
/// gone NAME [LIMIT]               until no menu and no active object NAME is shown (closed, ended, or never there)
/// find PATH [LIMIT]               until an active object at PATH exists
/// text MENU PATH KEY [LIMIT]      until the text at PATH under the shown menu MENU reads the game's text KEY
/// toasted [LIMIT] | untoasted [LIMIT]  until a toast shows, popped in | until no toast shows
/// coin AMOUNT [LIMIT]             until the record holds more coin than AMOUNT
/// bucks AMOUNT [LIMIT]            until the record holds more bucks than AMOUNT
/// saved [LIMIT]                  until the record has no save waiting (the last one asked for landed)
/// answered [LIMIT]               until every "online" line that answers has written its answer
/// settle [LIMIT]                 until the scene cover is gone, no queued picture loads, no tween or curve motion
///                                 that ends runs, no shown menu opens or closes and the shown popups' clips have played
/// load NAME                       load the scene NAME
/// mode rifle|pistol               the record's recent mode (the lobby plays its stage)
/// press X Y | move X Y | release  the finger
/// drag X Y SECONDS                move the held finger to X Y over SECONDS
/// tap X Y                         press and release between two frames
/// back                            the back key
/// click MENU PATH                 press and release over the shown button at PATH under menu MENU
/// shoot                           press, steer onto the target's centre, hold at least 0.8 s, release
///                                 (a bonus stage: steer the ring onto a plate that is up, then release)
/// aim SECONDS                     press and steer for SECONDS, the finger kept down (a "release" fires)
/// open MENU [N]                   open the menu MENU by name (a reward popup shows N)
/// dialogue TITLE WORDS...         a yes/no dialogue with the title and the message
/// toast WORDS...                  a text toast
/// texts                           the shown texts that do not fit their boxes or are too small to read, on the output
/// screenshot PATH                 a PNG of the next frame
/// report                          the match and the saved stage on the output
/// measure | pause                 the frame meter measures the frames from here | stops measuring
/// label NAME                      the measured frames from here count under NAME as well
/// loop                            back to the line after the first "measure"
/// quit                            end the program
/// online ACTION [ARG]             sign-in | sign-out | cloud-save | cloud-load | buy INDEX | video | rank | report through the online services
/// </code>
/// </summary>
public sealed class Script
{
    /// <summary>Seconds a waiting command waits at most when the line gives no limit.</summary>
    public const float DefaultLimit = 60f;

    private Script(IReadOnlyList<ScriptCommand> commands)
    {
        Commands = commands;
        MeasureIndex = -1;
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Step == ScriptStep.Measure)
            {
                MeasureIndex = i;
                break;
            }
        }
    }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Index of the first "measure"; -1 when the script has none.</summary>
    public int MeasureIndex { get; }

    public static Script Empty { get; } = new(Array.Empty<ScriptCommand>());

    /// <summary>Reads a script; on a bad line returns null and says which in <paramref name="error"/>.</summary>
    public static Script? Parse(string text, out string? error)
    {
        error = null;
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0)
            {
                continue;
            }
            ScriptCommand? c = ParseLine(w, n + 1);
            if (c is null)
            {
                error = $"line {n + 1}: cannot read \"{line.Trim()}\"";
                return null;
            }
            commands.Add(c.Value);
        }
        return new Script(commands);
    }

    private static ScriptCommand? ParseLine(string[] w, int line)
    {
        // Only a step's own name: no numbers, no comma lists.
        if (!Enum.TryParse(w[0], ignoreCase: true, out ScriptStep step)
            || !string.Equals(step.ToString(), w[0], StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        var c = new ScriptCommand(step, line);
        return step switch
        {
            ScriptStep.Wait or ScriptStep.Aim when w.Length == 2 && Seconds(w[1], out float s) => c with { Number = s },
            ScriptStep.Frames when w.Length == 2 && Count(w[1], out int n) => c with { Number = n },
            ScriptStep.Speed when w.Length == 2 && Seconds(w[1], out float x) && x >= 1f => c with { Number = x },
            ScriptStep.Camera when w.Length == 2 && int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int cam) => c with { Number = cam },
            ScriptStep.Scene or ScriptStep.State or ScriptStep.Menu or ScriptStep.Gone or ScriptStep.Find or ScriptStep.Shots
                when Limit(w, 2, out float limit) => c with { Name = w[1], Number = limit },
            ScriptStep.Text when w.Length >= 4 && Limit(w, 4, out float limit) => c with { Name = w[1], Path = w[2], Key = w[3], Number = limit },
            ScriptStep.Settle or ScriptStep.Saved or ScriptStep.Answered or ScriptStep.Toasted or ScriptStep.Untoasted when Limit(w, 1, out float limit) => c with { Number = limit },
            ScriptStep.Coin or ScriptStep.Bucks when Limit(w, 2, out float limit) && int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out _) =>
                c with { Name = w[1], Number = limit },
            ScriptStep.Load or ScriptStep.Background or ScriptStep.Label or ScriptStep.Screenshot when w.Length == 2 => c with { Name = w[1] },
            ScriptStep.Mode when w.Length == 2 && w[1] is "rifle" or "pistol" => c with { Name = w[1] },
            ScriptStep.Press or ScriptStep.Move or ScriptStep.Tap when w.Length == 3 && Point(w[1], w[2], out Vector2 p) =>
                c with { Point = p },
            ScriptStep.Drag when w.Length == 4 && Point(w[1], w[2], out Vector2 p) && Seconds(w[3], out float s) =>
                c with { Point = p, Number = s },
            ScriptStep.Click when w.Length == 3 => c with { Name = w[1], Path = w[2] },
            ScriptStep.Open when w.Length == 2 => c with { Name = w[1] },
            ScriptStep.Open when w.Length == 3 && Count(w[2], out int amount) => c with { Name = w[1], Number = amount },
            ScriptStep.Dialogue when w.Length >= 3 => c with { Name = w[1], Path = string.Join(' ', w, 2, w.Length - 2) },
            ScriptStep.Toast when w.Length >= 2 => c with { Name = string.Join(' ', w, 1, w.Length - 1) },
            ScriptStep.Online when OnlineScriptCommands.Fits(w[1..]) => c with { Name = w[1], Path = w.Length > 2 ? w[2] : "" },
            ScriptStep.Release or ScriptStep.Back or ScriptStep.Shoot or ScriptStep.Report or ScriptStep.Texts or ScriptStep.Measure
                or ScriptStep.Pause or ScriptStep.Loop or ScriptStep.Quit when w.Length == 1 => c,
            _ => null,
        };
    }

    // The line's words up to <paramref name="at"/>, then an optional limit in seconds as its last word.
    private static bool Limit(string[] w, int at, out float limit)
    {
        limit = DefaultLimit;
        return w.Length == at || (w.Length == at + 1 && Seconds(w[at], out limit));
    }

    private static bool Seconds(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= 0f;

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
