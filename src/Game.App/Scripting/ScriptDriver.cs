using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Maths;
using Engine.Platform;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;
using Game.Match;
using Time = Engine.Timing.Time;

namespace Game.App.Scripting;

/// <summary>
/// Plays a <see cref="Script"/> one frame at a time: call <see cref="Step"/> once before each frame's step. It runs
/// the lines that fall in that frame and feeds the finger it moves to the engine's input layer, where it reaches the
/// game like the mouse does. A wait that runs out or a missing button stops it with an <see cref="Error"/>.
/// Nothing is allocated per frame outside "settle" and the reports, so the frames it drives can be measured.
/// Waits and holds run on the game's clock; the limits of waits for a condition are real seconds, so a clock sped up
/// with "--speed" does not cut short what the machine's own pace decides (a menu a loaded machine shows late).
/// </summary>
public sealed class ScriptDriver
{
    /// <summary>Least seconds a scripted shot is held, so the aim is never too short.</summary>
    public const float ShotHold = 0.8f;

    /// <summary>Seconds a shot steers at most before it is released off the centre.</summary>
    public const float ShotLimit = 4f;

    /// <summary>Least seconds a scripted shot of a bonus stage steers before it may fire.</summary>
    public const float BonusHold = 0.2f;

    /// <summary>Part of the ring's remaining error a bonus shot's drag closes each frame.</summary>
    private const float BonusSteer = 0.3f;

    /// <summary>Seconds a press waits for the aim to start.</summary>
    public const float AimStartLimit = 10f;

    /// <summary>Seconds a click waits for its button to be shown (a loaded machine shows it late).</summary>
    public const float ClickShowLimit = 10f;

    // Lines run in one frame at most (a loop without a waiting line would otherwise spin).
    private const int MaxStepsPerFrame = 64;

    /// <summary>Drawn font size in pixels under which the "texts" report counts a text as too small to read.</summary>
    public const float ReadablePixels = 9.5f;

    private readonly Script script;
    private readonly TextWriter output;
    private readonly Action<string>? screenshot;
    private readonly float launchSpeed;
    private float speed;
    private readonly List<string> labels = new();
    private int index;
    private int phase;
    private int frames;
    private float began;
    private float lookingSince = float.NaN;
    private bool down;
    private Vector2 point;
    private Vector2 from;
    private Vector2 screen;
    private Vector2 bonusDrag;
    private int shot;
    private float shotBegan;

    /// <param name="output">Where "report" writes.</param>
    /// <param name="screenshot">Saves a PNG of the next frame to a path; null where nothing draws.</param>
    /// <param name="speed">How many times as fast as real time the world's clock runs (the run's "--speed"): "speed" lines may lower it and raise it again up to this.</param>
    public ScriptDriver(Script script, TextWriter output, Action<string>? screenshot = null, float speed = 1f)
    {
        this.script = script;
        this.output = output;
        this.screenshot = screenshot;
        this.speed = launchSpeed = speed;
    }

    /// <summary>Whether the frames now are measured ("measure" without a "pause" after it).</summary>
    public bool Measuring { get; private set; }

    /// <summary>The labels met so far, in order; <see cref="LabelIndex"/> points into it.</summary>
    public IReadOnlyList<string> Labels => labels;

    /// <summary>The current label's index, or -1 before the first "label".</summary>
    public int LabelIndex { get; private set; } = -1;

    /// <summary>Why the script stopped early; null while all is well.</summary>
    public string? Error { get; private set; }

    /// <summary>The script ran to its end (or to "quit").</summary>
    public bool Finished => index >= script.Commands.Count;

    /// <summary>Runs this frame's part of the script for a screen of <paramref name="size"/> pixels.</summary>
    public void Step(Vector2 size)
    {
        if (script.Commands.Count == 0)
        {
            return;
        }
        screen = size;
        for (int n = 0; n < MaxStepsPerFrame && Error is null && !Finished; n++)
        {
            if (Run(script.Commands[index]))
            {
                break;
            }
        }
        InputState.Feed(down, point);
    }

    // Runs the current line; true when it takes up this frame.
    private bool Run(in ScriptCommand c)
    {
        if (phase == 0)
        {
            began = Time.UnscaledNow;
            frames = 0;
        }
        float elapsed = Time.UnscaledNow - began;
        switch (c.Step)
        {
            case ScriptStep.Wait:
                return Hold(phase++ == 0 || elapsed < c.Number);
            case ScriptStep.Frames:
                return Hold(++frames <= c.Number);
            case ScriptStep.Drag:
                if (phase++ == 0)
                {
                    from = point;
                }
                float t = c.Number <= 0f ? 1f : Math.Clamp(elapsed / c.Number, 0f, 1f);
                point = Vector2.Lerp(from, c.Point * screen, t);
                return t < 1f || Next(true);
            case ScriptStep.Scene:
                return WaitFor(World.Current.Scenes.ActiveScene.Name == c.Name, c, elapsed, "the scene");
            case ScriptStep.State:
                return WaitFor(State == c.Name, c, elapsed, "the graph state");
            case ScriptStep.Menu:
                return WaitFor(ShownMenu(c.Name) is not null, c, elapsed, "the menu");
            case ScriptStep.Find:
                return WaitFor(SceneObject.Find(c.Name) is { ActiveInHierarchy: true }, c, elapsed, "the object");
            case ScriptStep.Coin:
                return WaitFor(DataClass.Instance?.userData is { } holder && holder.Coin > int.Parse(c.Name, CultureInfo.InvariantCulture), c, elapsed, "more coin than");
            case ScriptStep.Saved:
                return WaitFor(!DataClass.notYetSaveTime, c, elapsed, "the record's save");
            case ScriptStep.Settle:
                return WaitFor(MenusSettled(), c, elapsed, "the shown menus at rest");
            case ScriptStep.Load:
                World.Current.Scenes.LoadScene(c.Name, LoadSceneMode.Single);
                return Next(false);
            case ScriptStep.Camera:
                GameServices.Current.Field.ActiveFieldCam((int)c.Number);
                return Next(false);
            case ScriptStep.Background:
                if (!BackgroundLoad.Replace(c.Name))
                {
                    Fail(c, $"there is no background \"{c.Name}\" to put behind the match");
                    return true;
                }
                return Next(false);
            case ScriptStep.Mode:
                if (DataClass.Instance?.userData is { } record)
                {
                    record.recentGameMode = c.Name == "pistol" ? ZefGameMode.Pistol : ZefGameMode.Rifle;
                }
                return Next(false);
            case ScriptStep.Press:
                down = true;
                point = c.Point * screen;
                return Next(true);
            case ScriptStep.Move:
                point = c.Point * screen;
                return Next(true);
            case ScriptStep.Release:
                down = false;
                return Next(true);
            case ScriptStep.Tap:
                down = false;
                point = c.Point * screen;
                InputState.LatchPress();
                InputState.LatchRelease();
                return Next(true);
            case ScriptStep.Back:
                InputState.PressBack();
                return Next(true);
            case ScriptStep.Click:
                return Click(c);
            case ScriptStep.Shoot:
            case ScriptStep.Aim:
                if (phase++ == 0)
                {
                    shot = 0;
                }
                return Shot(c) switch
                {
                    ShotEnd.Going => true,
                    ShotEnd.Released => Next(true),
                    _ => Next(false),
                };
            case ScriptStep.Shots:
                return Shots(c, elapsed);
            case ScriptStep.Screenshot:
                if (phase++ == 0)
                {
                    screenshot?.Invoke(c.Name);
                    return true;
                }
                return Next(true);
            case ScriptStep.Report:
                Report();
                return Next(false);
            case ScriptStep.Texts:
                ReportTexts();
                return Next(false);
            case ScriptStep.Open:
                Open(c.Name, (int)c.Number);
                return Next(false);
            case ScriptStep.Dialogue:
                MenuProvider.InstanceMenu(DialogueTemplates.YesNo, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<UIDialogue>()
                    ?.Init(c.Name, c.Path, HostTexts.Get("yes"), HostTexts.Get("no"), null);
                return Next(false);
            case ScriptStep.Toast:
                ToasterMessage.Instance?.SetSimpleMessage(c.Name, "");
                return Next(false);
            case ScriptStep.Online:
                OnlineScriptCommands.Run(c.Name, c.Path, output);
                return Next(false);
            case ScriptStep.Speed:
                if (c.Number > launchSpeed)
                {
                    Fail(c, $"the clock runs at most at the run's --speed {launchSpeed.ToString(CultureInfo.InvariantCulture)}");
                    return true;
                }
                speed = c.Number;
                if (World.Current.Clock is Engine.Timing.ScaledClock clock)
                {
                    clock.Speed = speed;
                }
                return Next(false);
            case ScriptStep.Measure:
                Measuring = true;
                return Next(false);
            case ScriptStep.Pause:
                Measuring = false;
                return Next(false);
            case ScriptStep.Label:
                LabelIndex = labels.IndexOf(c.Name);
                if (LabelIndex < 0)
                {
                    labels.Add(c.Name);
                    LabelIndex = labels.Count - 1;
                }
                return Next(false);
            case ScriptStep.Loop:
                index = script.MeasureIndex + 1;
                phase = 0;
                return false;
            case ScriptStep.Quit:
                index = script.Commands.Count;
                Application.Quit();
                return true;
        }
        return Next(false);
    }

    // A line that lasts while <paramref name="going"/>: it takes this frame either way and moves on once done.
    private bool Hold(bool going)
    {
        if (!going)
        {
            return Next(false);
        }
        phase = Math.Max(phase, 1);
        return true;
    }

    private bool Next(bool takesFrame)
    {
        index++;
        phase = 0;
        return takesFrame;
    }

    private bool WaitFor(bool met, in ScriptCommand c, float elapsed, string what)
    {
        if (met)
        {
            return Next(false);
        }
        phase = 1;
        if (elapsed > c.Number * speed)
        {
            string named = c.Name.Length == 0 ? what : $"{what} \"{c.Name}\"";
            Fail(c, $"{named} did not come within {c.Number.ToString(CultureInfo.InvariantCulture)} s");
        }
        return true;
    }

    // The shown menu of that name: the registered one, else the newest shown one-use copy ("MenuDialogue(Clone)").
    private static Transform? ShownMenu(string name)
    {
        if (MenuProvider.GetMenu(name) is { } m && m.SceneObject.ActiveInHierarchy)
        {
            return m;
        }
        IReadOnlyList<Transform> active = MenuProvider.menuActiveList;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Transform t = active[i];
            if (t && t.SceneObject.ActiveInHierarchy && t.SceneObject.Name.StartsWith(name, StringComparison.Ordinal)
                && (t.SceneObject.Name.Length == name.Length || t.SceneObject.Name[name.Length] == '('))
            {
                return t;
            }
        }
        return null;
    }

    // The scene cover is gone, no picture a menu asked for is still loading, no tween that ends by itself is running
    // (slides, flips, pop-ins, fades), no curve motion that ends is short of its end (a mark's pop-in, a medal's
    // flip), no active menu is opening or closing, and every one its animator plays (a popup) has played its clip
    // through once with no cross-fade running. Endless motions (pulses, spins, looping curves) are not waited for.
    private static bool MenusSettled()
    {
        if (SceneTransition.Instance is { IsShown: true } || ZefResourceAsync.asyncList.Count > 0 || Tweening.EndingCount > 0)
        {
            return false;
        }
        List<LocalScaleAnim> pops = SceneObject.FindObjectsOfType<LocalScaleAnim>();
        for (int i = 0; i < pops.Count; i++)
        {
            if (pops[i].IsActiveAndEnabled && CurveRuns(pops[i].animCurve, MotionNow(pops[i].ignoreTimeScale) - pops[i].startTime))
            {
                return false;
            }
        }
        List<SpinFixedCurve> flips = SceneObject.FindObjectsOfType<SpinFixedCurve>();
        for (int i = 0; i < flips.Count; i++)
        {
            SpinFixedCurve f = flips[i];
            float t = MotionNow(f.ignoreTimeScale) - f.startTime;
            if (f.IsActiveAndEnabled && (CurveRuns(f.xCurve, t) || CurveRuns(f.yCurve, t) || CurveRuns(f.zCurve, t)))
            {
                return false;
            }
        }
        List<IMenu> menus = SceneObject.FindObjectsOfType<IMenu>();
        for (int i = 0; i < menus.Count; i++)
        {
            if (menus[i].GetMenuState() is 1 or 3)
            {
                return false;
            }
            if (menus[i] is Component menu && menu.SceneObject.GetComponent<Engine.Animation.Animator>() is { IsActiveAndEnabled: true } clip
                && clip.CurrentStateName is not null && (clip.IsInTransition || clip.NormalizedTime < 1f))
            {
                return false;
            }
        }
        return true;
    }

    // The clock a curve motion runs on: real time when it ignores the time scale, else game time.
    private static float MotionNow(bool ignoreTimeScale) => ignoreTimeScale ? Time.UnscaledNow : Time.Now;

    // A curve that holds its last value past its end has not reached it yet.
    private static bool CurveRuns(Curve? curve, float t) => curve is { PostWrapMode: CurveWrapMode.Clamp, Length: > 1 } && t < curve.EndTime;

    // Presses the button's centre for two frames, then releases it.
    /// <summary>Real seconds a click waits for its button to stop moving before it presses anyway.</summary>
    private const float ClickSettleLimit = 1f;

    // The place of the button a click waits on, as it was last frame, and since when it has been watched.
    private Rect? clickRect;
    private float settlingSince = float.NaN;

    private bool Click(in ScriptCommand c)
    {
        if (phase == 0)
        {
            Transform? target = ShownMenu(c.Name)?.Find(c.Path);
            if (target?.SceneObject.RectTransform is not { } rt || !target.SceneObject.ActiveInHierarchy)
            {
                if (float.IsNaN(lookingSince))
                {
                    lookingSince = Time.UnscaledNow;
                }
                if (Time.UnscaledNow - lookingSince <= ClickShowLimit * speed)
                {
                    return true;
                }
                lookingSince = float.NaN;
                Fail(c, $"no shown button \"{c.Path}\" under menu \"{c.Name}\" within {ClickShowLimit.ToString(CultureInfo.InvariantCulture)} s");
                return true;
            }
            // A button still moving (its screen sliding in) is pressed once it stands still, where the finger lifts
            // too; one that never does (a pulse) is pressed after ClickSettleLimit.
            Rect r = rt.WorldRect;
            if (float.IsNaN(settlingSince))
            {
                settlingSince = Time.UnscaledNow;
            }
            if (clickRect != r && Time.UnscaledNow - settlingSince < ClickSettleLimit)
            {
                clickRect = r;
                return true;
            }
            lookingSince = float.NaN;
            settlingSince = float.NaN;
            clickRect = null;
            point = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            down = true;
        }
        if (phase++ < 2)
        {
            return true;
        }
        down = false;
        return Next(true);
    }

    // Aimed shots whenever the match waits for one (its graph takes a drag's start), until the menu shows.
    private bool Shots(in ScriptCommand c, float elapsed)
    {
        if (phase == 0)
        {
            phase = 1;
            shot = -1;
        }
        if (shot < 0)
        {
            if (ShownMenu(c.Name) is not null)
            {
                return Next(false);
            }
            if (elapsed > c.Number * speed)
            {
                Fail(c, $"the menu \"{c.Name}\" did not come within {c.Number.ToString(CultureInfo.InvariantCulture)} s of shots");
                return true;
            }
            if (GunControl.Instance is null || !GameServices.Current.GraphHost.Takes(ShotEvents.DragStart))
            {
                return true;
            }
            shot = 0;
        }
        if (Shot(c) != ShotEnd.Going)
        {
            shot = -1;
        }
        return true;
    }

    // One frame of a shot (or of a held aim): presses in the touch area and steers as the aim needs; a shot is held
    // long enough and on the centre, then released; an aim is held for its time with the finger staying down.
    private ShotEnd Shot(in ScriptCommand c)
    {
        var start = new Vector2(screen.X * 0.5f, screen.Y * 0.4f);
        float elapsed = Time.UnscaledNow - shotBegan;
        switch (shot)
        {
            case 0:
                // The press starts an aim wherever the graph waits for one (a bonus stage's every shot after the
                // first is a press in its aim).
                bonusDrag = Vector2.Zero;
                point = start;
                down = true;
                shot = 1;
                shotBegan = Time.UnscaledNow;
                return ShotEnd.Going;
            case 1:
                if (GunControl.Instance is not { Aiming: true })
                {
                    if (elapsed > AimStartLimit * speed)
                    {
                        down = false;
                        Fail(c, "the press did not start an aim");
                    }
                    return ShotEnd.Going;
                }
                shotBegan = Time.UnscaledNow;
                elapsed = 0f;
                shot = 2;
                break;
        }
        GameData? gd = DataClass.Instance?.gameData;
        GunControl? gun = GunControl.Instance;
        if (gd is null || gun is null || !gun.Aiming)
        {
            return Lift(start);
        }
        if (gun.gameStyle == ZefGameStyle.Bonus)
        {
            return BonusAim(c, elapsed, start, gd, gun);
        }
        point = start + AimBot.DragFor(gd, gun);
        if (c.Step == ScriptStep.Aim)
        {
            return elapsed >= c.Number ? ShotEnd.Held : ShotEnd.Going;
        }
        return elapsed >= ShotHold && (AimBot.OnTarget(gd, gun) || elapsed > ShotLimit) ? Lift(start) : ShotEnd.Going;
    }

    // Steers the ring toward a plate that is up; a shot fires once it is over one (or after the limit).
    private ShotEnd BonusAim(in ScriptCommand c, float elapsed, Vector2 start, GameData gd, GunControl gun)
    {
        if (AimBot.UpBonusPlate(TargetBonusClusterControl.Instance) is { } plate)
        {
            bonusDrag += BonusSteer * AimBot.RingCorrectionToward(gd, gun, plate);
        }
        point = start + bonusDrag;
        if (c.Step == ScriptStep.Aim)
        {
            return elapsed >= c.Number ? ShotEnd.Held : ShotEnd.Going;
        }
        return elapsed >= BonusHold && AimBot.OnBonusPlate(gd, gun) || elapsed > ShotLimit ? Lift(point) : ShotEnd.Going;
    }

    private ShotEnd Lift(Vector2 at)
    {
        point = at;
        down = false;
        return ShotEnd.Released;
    }

    // How a frame of a shot left it: going on, released (the release takes the frame) or an aim held its time.
    private enum ShotEnd
    {
        Going,
        Released,
        Held,
    }

    private void Fail(in ScriptCommand c, string why)
    {
        Error = $"line {c.Line}: {why}; the graph is in \"{State}\"";
        Log.Error("Script stopped: " + Error);
    }

    private void ReportTexts()
    {
        var cut = new List<string>();
        var small = new List<string>();
        foreach (Engine.UI.Text text in SceneObject.FindObjectsOfType<Engine.UI.Text>())
        {
            if (!text.IsActiveAndEnabled || text.Value.Length == 0)
            {
                continue;
            }
            Engine.Rendering.TextLayout layout = text.GetLayout();
            string name = text.SceneObject.Transform.Parent?.SceneObject.Name + "/" + text.SceneObject.Name;
            if (!layout.FitsBox)
            {
                cut.Add(name);
            }
            float pixels = layout.FontSize * (text.RectTransform?.LossyScale.Y ?? 1f);
            if (pixels < ReadablePixels)
            {
                small.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {pixels:0.0}px"));
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"texts: cut={cut.Count} [{string.Join(", ", cut)}] small={small.Count} [{string.Join(", ", small)}]"));
        output.Flush();
    }

    private static void Open(string name, int amount)
    {
        Engine.Core.Transform? menu = MenuProvider.OpenMenu(name);
        menu?.SceneObject.GetComponent<BucksPopup>()?.Init(amount, null);
        if (amount > 0)
        {
            menu?.SceneObject.GetComponent<UIDialogueGetHotTimeReward>()?.Init(amount);
        }
    }

    private void Report()
    {
        DataClass? root = DataClass.Instance;
        GameData? gd = root?.gameData;
        if (root is null || gd is null)
        {
            output.WriteLine("report: no data root");
            return;
        }
        ScoreboardData? row = gd.scoreboardList is { Count: > 0 } rows ? rows[0] : null;
        string scores = row is null ? "" : string.Join(" ", row.scoreList.ConvertAll(s => s.ToString("0.0", CultureInfo.InvariantCulture)));
        StageData? stage = gd.currentStageData;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"report: mode={gd.selectedGameMode} stage={stage?.stageNum} shots={row?.shotCount} scores=[{scores}] total={gd.GetTotalScore()} best={stage?.maxScore} tries={stage?.tryNum}"));
        output.Flush();
    }

    private static string State => GameControl.Instance?.currentFsm?.ActiveStateName ?? "";
}
