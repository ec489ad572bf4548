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
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Flow.Transition;
using Game.Match.Backgrounds;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Toolkit.Animation;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Gauges;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Toasts;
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
    private int onlineAsked;
    private int onlineAnswers;
    private Action<string>? answerOnline;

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
        return Handlers[(int)c.Step](this, c, Time.UnscaledNow - began);
    }

    // One frame of a line of a step: true when it takes up the frame; elapsed is the clock's seconds since the line began.
    private delegate bool StepHandler(ScriptDriver d, in ScriptCommand c, float elapsed);

    // Each step's handler, by the step's number.
    private static readonly StepHandler[] Handlers = HandlerTable(new Dictionary<ScriptStep, StepHandler>
    {
        [ScriptStep.Wait] = static (d, in c, elapsed) => d.Hold(d.phase++ == 0 || elapsed < c.Number),
        [ScriptStep.Frames] = static (d, in c, _) => d.Hold(++d.frames <= c.Number),
        [ScriptStep.Drag] = static (d, in c, elapsed) => d.Drag(c, elapsed),
        [ScriptStep.Scene] = static (d, in c, elapsed) =>
            d.WaitFor(World.Current.Scenes.ActiveScene.Name == c.Name, c, elapsed, "the scene"),
        [ScriptStep.State] = static (d, in c, elapsed) => d.WaitFor(State == c.Name, c, elapsed, "the graph state"),
        [ScriptStep.Menu] = static (d, in c, elapsed) => d.WaitFor(ShownMenu(c.Name) is not null, c, elapsed, "the menu"),
        [ScriptStep.Gone] = static (d, in c, elapsed) =>
            d.WaitFor(ShownMenu(c.Name) is null && SceneObject.Find(c.Name) is not { ActiveInHierarchy: true }, c, elapsed, "the end of"),
        [ScriptStep.Find] = static (d, in c, elapsed) =>
            d.WaitFor(SceneObject.Find(c.Name) is { ActiveInHierarchy: true }, c, elapsed, "the object"),
        [ScriptStep.Text] = static (d, in c, elapsed) => d.WaitFor(ShowsText(c), c, elapsed, "the text of the menu"),
        [ScriptStep.Toasted] = static (d, in c, elapsed) => d.WaitFor(ToastShown(), c, elapsed, "a shown toast"),
        [ScriptStep.Untoasted] = static (d, in c, elapsed) => d.WaitFor(!ToastShowing(), c, elapsed, "the toasts' end"),
        [ScriptStep.Coin] = static (d, in c, elapsed) =>
            d.WaitFor(DataClass.Instance?.userData is { } holder && holder.Coin > Amount(c), c, elapsed, "more coin than"),
        [ScriptStep.Bucks] = static (d, in c, elapsed) =>
            d.WaitFor(DataClass.Instance?.userData is { } holder && holder.Bucks > Amount(c), c, elapsed, "more bucks than"),
        [ScriptStep.Saved] = static (d, in c, elapsed) => d.WaitFor(!DataClass.notYetSaveTime, c, elapsed, "the record's save"),
        [ScriptStep.Settle] = static (d, in c, elapsed) => d.WaitFor(MenusSettled(), c, elapsed, "the shown menus at rest"),
        [ScriptStep.Answered] = static (d, in c, elapsed) =>
            d.WaitFor(d.onlineAnswers == d.onlineAsked, c, elapsed, "the answers of the online actions"),
        [ScriptStep.Load] = static (d, in c, _) =>
        {
            World.Current.Scenes.LoadScene(c.Name, LoadSceneMode.Single);
            return d.Next(false);
        },
        [ScriptStep.Camera] = static (d, in c, _) =>
        {
            GameServices.Current.Field.ActiveFieldCam((int)c.Number);
            return d.Next(false);
        },
        [ScriptStep.Background] = static (d, in c, _) => d.Background(c),
        [ScriptStep.Mode] = static (d, in c, _) =>
        {
            if (DataClass.Instance?.userData is { } record)
            {
                record.recentGameMode = c.Name == "pistol" ? ZefGameMode.Pistol : ZefGameMode.Rifle;
            }
            return d.Next(false);
        },
        [ScriptStep.Press] = static (d, in c, _) =>
        {
            d.down = true;
            d.point = c.Point * d.screen;
            return d.Next(true);
        },
        [ScriptStep.Move] = static (d, in c, _) =>
        {
            d.point = c.Point * d.screen;
            return d.Next(true);
        },
        [ScriptStep.Release] = static (d, in _, _) =>
        {
            d.down = false;
            return d.Next(true);
        },
        [ScriptStep.Tap] = static (d, in c, _) =>
        {
            d.down = false;
            d.point = c.Point * d.screen;
            InputState.LatchPress();
            InputState.LatchRelease();
            return d.Next(true);
        },
        [ScriptStep.Back] = static (d, in _, _) =>
        {
            InputState.PressBack();
            return d.Next(true);
        },
        [ScriptStep.Click] = static (d, in c, _) => d.Click(c),
        [ScriptStep.Shoot] = static (d, in c, _) => d.ShotLine(c),
        [ScriptStep.Aim] = static (d, in c, _) => d.ShotLine(c),
        [ScriptStep.Shots] = static (d, in c, elapsed) => d.Shots(c, elapsed),
        [ScriptStep.Screenshot] = static (d, in c, _) =>
        {
            if (d.phase++ == 0)
            {
                d.screenshot?.Invoke(c.Name);
                return true;
            }
            return d.Next(true);
        },
        [ScriptStep.Report] = static (d, in _, _) =>
        {
            d.Report();
            return d.Next(false);
        },
        [ScriptStep.Texts] = static (d, in _, _) =>
        {
            d.ReportTexts();
            return d.Next(false);
        },
        [ScriptStep.Open] = static (d, in c, _) =>
        {
            Open(c.Name, (int)c.Number);
            return d.Next(false);
        },
        [ScriptStep.Dialogue] = static (d, in c, _) =>
        {
            MenuProvider.InstanceMenu(DialogueTemplates.YesNo, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<UIDialogue>()
                ?.Init(c.Name, c.Path, HostTexts.Get("yes"), HostTexts.Get("no"), null);
            return d.Next(false);
        },
        [ScriptStep.Toast] = static (d, in c, _) =>
        {
            ToasterMessage.Instance?.SetSimpleMessage(c.Name, "");
            return d.Next(false);
        },
        [ScriptStep.Online] = static (d, in c, _) => d.Online(c),
        [ScriptStep.Speed] = static (d, in c, _) => d.Speed(c),
        [ScriptStep.Measure] = static (d, in _, _) =>
        {
            d.Measuring = true;
            return d.Next(false);
        },
        [ScriptStep.Pause] = static (d, in _, _) =>
        {
            d.Measuring = false;
            return d.Next(false);
        },
        [ScriptStep.Label] = static (d, in c, _) => d.Label(c),
        [ScriptStep.Loop] = static (d, in _, _) =>
        {
            d.index = d.script.MeasureIndex + 1;
            d.phase = 0;
            return false;
        },
        [ScriptStep.Quit] = static (d, in _, _) =>
        {
            d.index = d.script.Commands.Count;
            Application.Quit();
            return true;
        },
    });

    // The handlers in an array by step; a step left without one is a fault of this class, found as it loads.
    private static StepHandler[] HandlerTable(Dictionary<ScriptStep, StepHandler> byStep)
    {
        ScriptStep[] steps = Enum.GetValues<ScriptStep>();
        var table = new StepHandler[steps.Length];
        foreach (ScriptStep step in steps)
        {
            table[(int)step] = byStep.TryGetValue(step, out StepHandler? handler)
                ? handler
                : throw new InvalidOperationException($"The script step \"{step}\" has no handler.");
        }
        return table;
    }

    private static int Amount(in ScriptCommand c) => int.Parse(c.Name, CultureInfo.InvariantCulture);

    private bool Drag(in ScriptCommand c, float elapsed)
    {
        if (phase++ == 0)
        {
            from = point;
        }
        float t = c.Number <= 0f ? 1f : Math.Clamp(elapsed / c.Number, 0f, 1f);
        point = Vector2.Lerp(from, c.Point * screen, t);
        return t < 1f || Next(true);
    }

    private bool Background(in ScriptCommand c)
    {
        if (!BackgroundLoad.Replace(c.Name))
        {
            Fail(c, $"there is no background \"{c.Name}\" to put behind the match");
            return true;
        }
        return Next(false);
    }

    // A "shoot" or an "aim": its shot from the press to the release (or to the held aim's end).
    private bool ShotLine(in ScriptCommand c)
    {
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
    }

    // Starts an online action; one that answers later is counted until its answer is written.
    private bool Online(in ScriptCommand c)
    {
        if (OnlineScriptCommands.Answers(c.Name))
        {
            onlineAsked++;
        }
        OnlineScriptCommands.Run(c.Name, c.Path, answerOnline ??= AnswerOnline);
        return Next(false);
    }

    private void AnswerOnline(string line)
    {
        onlineAnswers++;
        output.WriteLine("online: " + line);
        output.Flush();
    }

    private bool Speed(in ScriptCommand c)
    {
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
    }

    private bool Label(in ScriptCommand c)
    {
        LabelIndex = labels.IndexOf(c.Name);
        if (LabelIndex < 0)
        {
            labels.Add(c.Name);
            LabelIndex = labels.Count - 1;
        }
        return Next(false);
    }

    // The toaster has a message over its band.
    private static bool ToastShowing() => ToasterMessage.Instance is { displayAnchor.ChildCount: > 0 };

    // The toaster's message is over its band and its pop-in has played.
    private static bool ToastShown() =>
        ToasterMessage.Instance is { displayAnchor.ChildCount: > 0 } t
        && (t.anim is not { IsActiveAndEnabled: true } pop || (!pop.IsInTransition && pop.NormalizedTime >= 1f));

    // The shown menu's text at the line's path reads the game's text of the line's key.
    private static bool ShowsText(in ScriptCommand c) =>
        ShownMenu(c.Name)?.Find(c.Path)?.SceneObject.GetComponent<Engine.UI.Text>() is { IsActiveAndEnabled: true } text
        && string.Equals(text.Value, HostTexts.Get(c.Key), StringComparison.Ordinal);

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
            if (c.Key.Length > 0)
            {
                named += $" at \"{c.Path}\" reading \"{HostTexts.Get(c.Key)}\"";
            }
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
