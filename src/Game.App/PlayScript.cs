using System.Globalization;

namespace Game.App;

/// <summary>
/// A play script: one command a line, "#" starts a comment. Positions are fractions of the window (0..1 from the
/// lower left); times are seconds of real time.
/// <code>
/// mode rifle|pistol               the record's recent mode (the lobby plays its focus stage)
/// wait SECONDS                    wait
/// wait-state STATE [SECONDS]      until the current graph is in STATE (default limit 60 s)
/// wait-menu MENU [SECONDS]        until the registered menu MENU is shown
/// click MENU PATH                 press and release over the button at PATH under menu MENU
/// press X Y | move X Y | release  the finger
/// shoot                           press, steer onto the target's centre, hold at least 0.8 s, release
/// aim-hold SECONDS                press and steer for SECONDS, the finger kept down (a "release" fires)
/// screenshot PATH                 a PNG of the next frame
/// report                          the match and the saved stage on the standard output
/// online ACTION [ARG]             sign-in | buy INDEX | video | rank | report through the online services
/// bench-start NAME | bench-stop   frame times and bytes allocated per frame between the two, on the standard output
/// quit                            end the program
/// </code>
/// </summary>
public sealed class PlayScript
{
    public sealed record Command(int Line, string Name, string[] Args);

    private static readonly string[] Known =
        { "mode", "wait", "wait-state", "wait-menu", "click", "press", "move", "release", "shoot", "aim-hold", "screenshot", "report", "bench-start", "bench-stop", "quit", OnlineScriptCommands.Name };

    public List<Command> Commands { get; } = new();

    /// <summary>Reads a script; null with the reason when a line is not a known command with the right arguments.</summary>
    public static PlayScript? Parse(string text, out string? error)
    {
        var script = new PlayScript();
        error = null;
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }
            string name = parts[0];
            string[] args = parts[1..];
            if (Array.IndexOf(Known, name) < 0)
            {
                error = $"line {i + 1}: unknown command \"{name}\"";
                return null;
            }
            if (!ArgumentsFit(name, args))
            {
                error = $"line {i + 1}: wrong arguments for \"{name}\"";
                return null;
            }
            script.Commands.Add(new Command(i + 1, name, args));
        }
        return script;
    }

    public static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool ArgumentsFit(string name, string[] a) => name switch
    {
        "wait" or "aim-hold" => a.Length == 1 && TryNumber(a[0], out _),
        "wait-state" or "wait-menu" => a.Length is 1 or 2 && (a.Length == 1 || TryNumber(a[1], out _)),
        "click" => a.Length == 2,
        "mode" => a.Length == 1 && a[0] is "rifle" or "pistol",
        "press" or "move" => a.Length == 2 && TryNumber(a[0], out _) && TryNumber(a[1], out _),
        "screenshot" or "bench-start" => a.Length == 1,
        OnlineScriptCommands.Name => OnlineScriptCommands.Fits(a),
        _ => a.Length == 0,
    };
}
