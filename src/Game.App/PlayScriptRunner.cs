/*
 * Runs a parsed script as one routine: Start puts the component on an object of its own, hooks
 * CurrentInput into the host and starts Run, which yields Do for each command in order. Do in turn
 * yields Click, Aim or Until for commands that span several frames. Commands move the finger only
 * by setting down and position, which the host reads back through CurrentInput. A nested routine
 * reports trouble by setting the static Failure and ending; Run looks at it after each command,
 * logs it and quits. Waits and holds count unscaled seconds, so the game's time scale does not
 * stretch them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Routines;
using Engine.Maths;
using Engine.UI;

namespace Game.App;

/// <summary>
/// Plays a <see cref="PlayScript"/> through the window host's input override: the finger it moves reaches the game
/// through the engine's input layer like the mouse does. A wait that runs out fails the script and quits.
/// </summary>
public sealed class PlayScriptRunner : Behaviour
{
    public const float DefaultLimit = 60f;

    /// <summary>Least seconds a scripted shot is held, so the aim is never too short.</summary>
    public const float ShotHold = 0.8f;

    private readonly StretchBench bench = new();
    private PlayScript script = new();
    private DesktopHost? host;
    private bool down;
    private Vector2 position;

    /// <summary>Set when a command failed; the program exits with an error code.</summary>
    public static string? Failure { get; private set; }

    /// <summary>
    /// Set by a quit command, or by Run once it has gone through the list; a failed command ends
    /// Run before it gets there.
    /// </summary>
    public static bool Finished { get; private set; }

    /// <summary>Starts a runner that survives scene loads and feeds the host's input from now on.</summary>
    public static void Start(DesktopHost host, PlayScript script)
    {
        var go = new SceneObject("PlayScript");
        var runner = go.AddComponent<PlayScriptRunner>();
        runner.script = script;
        runner.host = host;
        runner.position = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        host.InputOverride = runner.CurrentInput;
        DontDestroyOnLoad(go);
        // Started last, so that Run finds script and host set however early its first step comes.
        runner.StartRoutine(runner.Run());
    }

    /// <summary>
    /// Built afresh from down and position at each call, so a command's change shows the next time
    /// the host asks.
    /// </summary>
    private ScriptedInput? CurrentInput() => new ScriptedInput(down, position);

    /// <summary>
    /// Passes on real frame time in every frame, outside a bench-start and bench-stop pair as well.
    /// </summary>
    protected override void Update() => bench.Frame(Engine.Timing.Time.UnscaledDeltaTime);

    private IEnumerator Run()
    {
        foreach (PlayScript.Command c in script.Commands)
        {
            Log.Info($"script line {c.Line}: {c.Name} {string.Join(' ', c.Args)}");
            yield return Do(c);
            // Nested routines cannot return a result, so this check has to follow each command;
            // without it the script would play on after a wait that ran out.
            if (Failure is not null)
            {
                Log.Error("script failed: " + Failure);
                Application.Quit();
                yield break;
            }
        }
        Finished = true;
    }

    private IEnumerator Do(PlayScript.Command c)
    {
        string[] a = c.Args;
        switch (c.Name)
        {
            case "mode":
                // With no saved record yet the command does nothing and the script goes on.
                if (DataClass.Instance?.userData is { } record)
                {
                    record.recentGameMode = a[0] == "pistol" ? ZefGameMode.Pistol : ZefGameMode.Rifle;
                }
                break;
            case "wait":
                yield return new WaitRealSeconds(Number(a[0]));
                break;
            case "wait-state":
                // The condition is a lambda so that Until reads the state anew each frame; a plain
                // bool would stay at its first value.
                yield return Until(() => State == a[0], Limit(a), $"line {c.Line}: the graph never reached \"{a[0]}\"");
                break;
            case "wait-menu":
                yield return Until(() => MenuProvider.GetMenu(a[0]) is { } m && m.SceneObject.ActiveInHierarchy, Limit(a),
                    $"line {c.Line}: menu \"{a[0]}\" was not shown");
                break;
            case "click":
                yield return Click(c, a[0], a[1]);
                break;
            case "press":
                position = Fraction(a);
                down = true;
                // The frame given up here lets the game see the finger's new state before the next
                // command changes it; move and release do the same.
                yield return null;
                break;
            case "move":
                position = Fraction(a);
                yield return null;
                break;
            case "release":
                down = false;
                yield return null;
                break;
            case "shoot":
                yield return Aim(c, 0f, release: true);
                break;
            case "aim-hold":
                yield return Aim(c, Number(a[0]), release: false);
                break;
            case "screenshot":
                host?.RequestScreenshot(a[0]);
                // Two frames pass before the next command, so a quit right after a screenshot does
                // not come in the frame of the request.
                yield return null;
                yield return null;
                break;
            case "report":
                Report();
                break;
            case OnlineScriptCommands.Name:
                OnlineScriptCommands.Run(a);
                break;
            case "bench-start":
                bench.Start(a[0]);
                break;
            case "bench-stop":
                Console.WriteLine(bench.Stop());
                break;
            case "quit":
                // Set here too, so that it does not depend on Run reaching its end after the
                // request to quit.
                Finished = true;
                Application.Quit();
                break;
        }
    }

    /// <summary>
    /// Looks the button up once and does not wait for it: a menu that is still to open fails the
    /// script, so a wait-menu belongs before the click. A target without a rect transform, or one
    /// that is not active, fails in the same way.
    /// </summary>
    private IEnumerator Click(PlayScript.Command c, string menuName, string path)
    {
        Transform? menu = MenuProvider.GetMenu(menuName);
        Transform? target = menu?.Find(path);
        if (target?.SceneObject.RectTransform is not { } rt || !target.SceneObject.ActiveInHierarchy)
        {
            Failure = $"line {c.Line}: no shown button \"{path}\" under menu \"{menuName}\"";
            yield break;
        }
        Rect r = rt.WorldRect;
        // The centre of the button: a rect at X 100 with width 50 gives 125.
        position = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        down = true;
        // The finger stays down over two frames and is then up for one, so that press and release
        // are never merged into a single frame.
        yield return null;
        yield return null;
        down = false;
        yield return null;
    }

    // Presses in the touch area and drags as the aim needs: for a shot until held long enough and on the centre,
    // then released; for a hold for the given time, the finger staying down.
    private IEnumerator Aim(PlayScript.Command c, float holdFor, bool release)
    {
        // The aim state follows the mode of the current match, not the recent mode that the mode
        // command writes to the record.
        string aimState = DataClass.Instance?.gameData.selectedGameMode == ZefGameMode.Pistol ? "aim2" : "aim";
        var start = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        position = start;
        down = true;
        // The finger rests at the start point until the graph enters the aim, since the loop below
        // runs only in that state. After 10 seconds the finger is lifted and the script fails.
        yield return Until(() => State == aimState, 10f, $"line {c.Line}: the press did not start an aim");
        if (Failure is not null)
        {
            down = false;
            yield break;
        }
        float began = Engine.Timing.Time.UnscaledNow;
        while (State == aimState)
        {
            GameData? gd = DataClass.Instance?.gameData;
            GunControl? gun = GunControl.Instance;
            if (gd is null || gun is null)
            {
                // With nothing left to steer by, the loop ends and the finger is lifted below, for
                // a hold as well.
                break;
            }
            // The drag is added to the fixed start point, not to the last position, so the steps
            // do not add up from frame to frame.
            position = start + AimBot.DragFor(gd, gun);
            float held = Engine.Timing.Time.UnscaledNow - began;
            if (!release && held >= holdFor)
            {
                // Leaves without touching down: the finger stays pressed for a later release
                // command.
                yield break;
            }
            // A shot on the centre after 0.5 seconds is still held until 0.8; one that never gets
            // there is released in the first frame past 4 seconds, so the command cannot hang.
            if (release && held >= ShotHold && (AimBot.OnTarget(gd, gun) || held > 4f))
            {
                break;
            }
            yield return null;
        }
        // Reached by a shot that is due, by missing data and by a graph that left the aim on its
        // own.
        position = start;
        down = false;
        yield return null;
    }

    /// <summary>
    /// Yields frame by frame until the condition holds. It is tested before the clock, so one that
    /// already holds costs no frame, and one that comes true in the very frame the limit passes
    /// still counts.
    /// </summary>
    private IEnumerator Until(Func<bool> condition, float limit, string failure)
    {
        float end = Engine.Timing.Time.UnscaledNow + limit;
        while (!condition())
        {
            if (Engine.Timing.Time.UnscaledNow > end)
            {
                Failure = $"{failure}; the graph is in \"{State}\"";
                yield break;
            }
            yield return null;
        }
    }

    private static void Report()
    {
        DataClass? root = DataClass.Instance;
        GameData? gd = root?.gameData;
        if (root is null || gd is null)
        {
            Console.WriteLine("report: no data root");
            return;
        }
        // Only the first row of the scoreboard is reported; with no rows the shot count prints as
        // nothing and the scores as empty brackets.
        ScoreboardData? row = gd.scoreboardList is { Count: > 0 } rows ? rows[0] : null;
        string scores = row is null ? "" : string.Join(" ", row.scoreList.ConvertAll(s => s.ToString("0.0", CultureInfo.InvariantCulture)));
        StageData? stage = gd.currentStageData;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"report: mode={gd.selectedGameMode} stage={stage?.stageNum} shots={row?.shotCount} scores=[{scores}] total={gd.GetTotalScore()} best={stage?.maxScore} tries={stage?.tryNum}"));
    }

    /// <summary>
    /// Empty while there is no game control or graph, so a wait for a state goes on through loading
    /// instead of throwing.
    /// </summary>
    private static string State => GameControl.Instance?.currentFsm?.ActiveStateName ?? "";

    /// <summary>
    /// The second argument is the limit: "wait-state aim 5" waits 5 seconds, "wait-state aim" the
    /// default.
    /// </summary>
    private static float Limit(string[] a) => a.Length > 1 ? Number(a[1]) : DefaultLimit;

    /// <summary>
    /// Parse has already refused arguments that are not finite numbers, so the zero is only a
    /// fallback.
    /// </summary>
    private static float Number(string s) => PlayScript.TryNumber(s, out float v) ? v : 0f;

    /// <summary>
    /// In a window of 1280 by 720, "press 0.5 0.25" gives (640, 180). Values outside 0..1 are not
    /// clamped and land outside the window.
    /// </summary>
    private static Vector2 Fraction(string[] a) => new(Number(a[0]) * Screen.Width, Number(a[1]) * Screen.Height);
}
