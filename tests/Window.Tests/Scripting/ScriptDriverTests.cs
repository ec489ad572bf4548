/*
 * Plays short scripts through a ScriptDriver on a headless host and checks what each kind of line
 * does, frame by frame: pointer input, waits, measuring, speed, screenshots and the errors that
 * stop a run. A test parses its script into a driver, then alternates a driver step with a host
 * frame. Most waiting lines are followed by "press 0 0", so the finger going down in InputState
 * marks the frame in which the wait ended. InputState, DataClass.notYetSaveTime and the menu list
 * are static, shared by all drivers of a test. A wait's first frame counts as zero elapsed time,
 * which sets the frame counts expected throughout.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweens;
using Game.App.Scripting;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Transition;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Localization;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Window.Tests.Scripting;

public sealed class ScriptDriverTests : IDisposable
{
    /// <summary>
    /// The width and height differ so that a mix-up of the axes shows: 0.5 0.25 in a script is the
    /// pixel (100, 100).
    /// </summary>
    private static readonly Vector2 ScreenSize = new(200f, 400f);

    private readonly HeadlessHost host = new();
    private readonly StringWriter output = new();
    /// <summary>
    /// Collects the path of each screenshot the driver asks for; no picture is taken.
    /// </summary>
    private readonly List<string> shots = new();

    public void Dispose() => output.Dispose();

    /// <summary>
    /// The step comes before the host's frame, so the pointer input it feeds belongs to that frame
    /// and can be asserted as soon as this returns.
    /// </summary>
    private void Frame(ScriptDriver driver)
    {
        driver.Step(ScreenSize);
        host.Frames(1);
    }

    // Frames stepped until the driver stops with an error (at most 100).
    private int FramesUntilError(ScriptDriver driver)
    {
        // The cap keeps a driver that never fails from hanging the test: Error is then still null
        // and the caller's check of its text fails.
        int frames = 0;
        while (driver.Error is null && frames < 100)
        {
            Frame(driver);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// The parser's second result is discarded and the script is taken as not null, so the text
    /// given here must be a valid script.
    /// </summary>
    private ScriptDriver Driver(string text) => new(Script.Parse(text, out _)!, output, shots.Add);

    // A driver of a run at --speed 4, whose frames are a second of its clock each, in a scene "range".
    private ScriptDriver FastDriverInTheRange(string text)
    {
        // The host's frame time is already in seconds of the faster clock: one such second at
        // speed 4 is a quarter of a real second.
        host.FrameSeconds = 1f;
        host.World.Scenes.Register("range", _ => { });
        host.World.Scenes.LoadNow("range");
        return new ScriptDriver(Script.Parse(text, out _)!, output, shots.Add, speed: 4f);
    }

    [Fact]
    public void PressDragAndReleaseFeedThePointerInScreenPixels()
    {
        host.FrameSeconds = 0.1f;
        ScriptDriver d = Driver("press 0.5 0.5\ndrag 1 0.5 0.2\nrelease");
        Frame(d);
        Assert.True(InputState.PointerPressedThisFrame);
        Assert.Equal(new Vector2(100f, 200f), InputState.PointerPosition);
        Frame(d);
        // The drag's first frame is still at its start. With 0.1 s frames and a 0.2 s drag, the
        // next one is halfway, at x = 150, and the third is at the end, x = 200.
        Assert.Equal(new Vector2(100f, 200f), InputState.PointerPosition);
        Frame(d);
        Assert.Equal(new Vector2(150f, 200f), InputState.PointerPosition, new Vector2Near());
        Assert.Equal(PointerPhase.Moved, InputState.GetPointer(0).Phase);
        Frame(d);
        Assert.Equal(new Vector2(200f, 200f), InputState.PointerPosition, new Vector2Near());
        Frame(d);
        Assert.True(InputState.PointerReleasedThisFrame);
        Assert.True(d.Finished);
    }

    [Fact]
    public void ATapBetweenTwoFramesGivesAPressFrameThenAReleaseFrame()
    {
        // Both halves of the tap come from one line: the release waits for the second frame, so
        // the game sees the finger down for a whole frame.
        ScriptDriver d = Driver("tap 0.5 0.25\nwait 1");
        Frame(d);
        Assert.True(InputState.PointerPressedThisFrame);
        Assert.Equal(new Vector2(100f, 100f), InputState.PointerPosition);
        Frame(d);
        Assert.True(InputState.PointerReleasedThisFrame);
    }

    [Fact]
    public void WaitsHoldForTheirSecondsOrFrames()
    {
        host.FrameSeconds = 0.25f;
        ScriptDriver d = Driver("wait 0.5\nframes 2\npress 0 0");
        // The wait of 0.5 s takes two frames of 0.25 s and "frames 2" takes two more, so the press
        // comes in the fifth.
        for (int i = 0; i < 4; i++)
        {
            Frame(d);
            Assert.False(InputState.PointerDown, $"frame {i}");
        }
        Frame(d);
        Assert.True(InputState.PointerDown);
    }

    [Fact]
    public void MeasuresFromTheMeasureLinePausesAndLoopsBackToIt()
    {
        // Lines that take no time run in the same step as the next one that does, so "measure",
        // "label aim" and the press share the third frame.
        ScriptDriver d = Driver("frames 2\nmeasure\nlabel aim\npress 0.1 0.1\nlabel flight\nrelease\npause\nframes 1\nmeasure\nloop");
        Frame(d);
        Frame(d);
        Assert.False(d.Measuring);
        var seen = new List<(bool, string)>();
        for (int i = 0; i < 6; i++)
        {
            Frame(d);
            seen.Add((d.Measuring, d.Labels[d.LabelIndex]));
        }
        // One round is three frames: the press, the release and the paused one. The loop goes back
        // to the first "measure", since the press and the label "aim" come round again.
        Assert.Equal(new[] { (true, "aim"), (true, "flight"), (false, "flight"), (true, "aim"), (true, "flight"), (false, "flight") }, seen);
        // The second round sets the same labels again and adds no duplicates.
        Assert.Equal(new[] { "aim", "flight" }, d.Labels);
        Assert.False(d.Finished);
    }

    [Fact]
    public void AWaitForASceneThatNeverComesStopsWithAReasonAndTheLine()
    {
        host.FrameSeconds = 0.5f;
        host.World.Scenes.Register("range", _ => { });
        host.World.Scenes.LoadNow("range");
        ScriptDriver d = Driver("scene range 1\nscene stage 1\nwait 1");
        for (int i = 0; i < 3; i++)
        {
            Frame(d);
            Assert.Null(d.Error);
        }
        Frame(d);
        Assert.StartsWith("line 2: the scene \"stage\" did not come within 1 s", d.Error);
    }

    [Fact]
    public void UnderAFasterClockWaitsHoldForItsSecondsButTheLimitsOfConditionsStayRealSeconds()
    {
        // At speed 4 a frame of a quarter of a real second is a second of the clock.
        ScriptDriver d = FastDriverInTheRange("wait 2\npress 0 0\nscene stage 1");
        Frame(d);
        Frame(d);
        Assert.False(InputState.PointerDown);
        Frame(d);
        Assert.True(InputState.PointerDown);
        // The scene's limit of 1 s is four seconds of this clock: it fails on the first frame past them.
        for (int i = 0; i < 5; i++)
        {
            Frame(d);
            Assert.Null(d.Error);
        }
        Frame(d);
        Assert.StartsWith("line 3: the scene \"stage\" did not come within 1 s", d.Error);

        // A button is looked for for as many real seconds as at a clock of real time.
        d = FastDriverInTheRange("click MenuLobby ButtonPlay");
        int frames = FramesUntilError(d);
        // Dividing the clock's seconds by the speed gives real seconds; the extra second leaves
        // room for the frame that goes past the limit.
        Assert.InRange(frames * host.FrameSeconds / 4f, ScriptDriver.ClickShowLimit, ScriptDriver.ClickShowLimit + 1f);
    }

    [Fact]
    public void ASpeedLineSetsTheLimitsOfWhatFollowsAndGoesNoFasterThanTheRun()
    {
        // At speed 1 the limit of 2 s is two seconds of the clock.
        ScriptDriver d = FastDriverInTheRange("speed 1\nscene stage 2");
        // These frames see 0, 1 and 2 s; the fourth, at 3 s, is past the limit. If the run's speed
        // of 4 still counted, the limit would be 8 s of the clock.
        for (int i = 0; i < 3; i++)
        {
            Frame(d);
            Assert.Null(d.Error);
        }
        Frame(d);
        Assert.StartsWith("line 2: the scene \"stage\" did not come within 2 s", d.Error);

        // Going back up to 4, the run's own speed, is allowed; only the 5 is refused. All three
        // lines are reached in a single frame.
        d = FastDriverInTheRange("speed 1\nspeed 4\nspeed 5");
        Frame(d);
        Assert.StartsWith("line 3: the clock runs at most at the run's --speed 4", d.Error);
    }

    [Fact]
    public void AClickWaitsForItsButtonThenStops()
    {
        host.FrameSeconds = 0.25f;
        ScriptDriver d = Driver("click MenuLobby ButtonPlay\nwait 1");
        // No menu exists in this world, so the click can end only by its time limit.
        int frames = FramesUntilError(d);
        Assert.InRange(frames * host.FrameSeconds, ScriptDriver.ClickShowLimit, ScriptDriver.ClickShowLimit + 1f);
        Assert.StartsWith("line 1: no shown button \"ButtonPlay\" under menu \"MenuLobby\"", d.Error);
    }

    [Fact]
    public void AScreenshotIsAskedForOnceAndTakesTwoFrames()
    {
        ScriptDriver d = Driver("screenshot a.png\npress 0 0");
        Frame(d);
        Assert.Equal(new[] { "a.png" }, shots);
        // The line holds the driver for a second frame without asking again, so the press cannot
        // reach the game until the third.
        Frame(d);
        Assert.False(InputState.PointerDown);
        Frame(d);
        Assert.True(InputState.PointerDown);
        Assert.Single(shots);
    }

    [Fact]
    public void ALoopWithoutAWaitingLineDoesNotHang()
    {
        ScriptDriver d = Driver("measure\nlabel a\nloop");
        // No line here takes a frame, so the step must itself break off the loop; otherwise this
        // call would not return.
        Frame(d);
        Assert.True(d.Measuring);
        Assert.False(d.Finished);
    }

    [Fact]
    public void SteadyLinesAllocateNothingPerFrame()
    {
        ScriptDriver d = Driver("measure\nlabel aim\npress 0.5 0.5\ndrag 0.6 0.6 0.2\nrelease\nframes 3\nloop");
        // One frame runs before the reading, so that work done once at the start is not counted.
        Frame(d);
        // The driver is stepped without host frames, which keeps the host's own allocations out of
        // the reading.
        Assert.Equal(0, AllocationReading.Steady(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                d.Step(ScreenSize);
            }
        }));
    }

    // A menu whose one entry slides in over the given seconds; it starts closed.
    private static MenuAnchorAnim SlidingMenu(float seconds)
    {
        // The entry is set up and initialised while the root is active; only then is the root
        // switched off, ready for Open.
        var root = new SceneObject("sliding", null, rectTransform: true);
        var anim = root.AddComponent<MenuAnchorAnim>();
        var part = new SceneObject("part", root.Transform, rectTransform: true);
        anim.animData =
        [
            new MenuTweenAnimator.AnimData
            {
                anchorTrans = part.RectTransform, openOffset = new Vector3(0f, -100f, 0f), closeOffset = new Vector3(0f, -100f, 0f),
                openAnimTime = seconds, closeAnimTime = seconds,
            },
        ];
        anim.Init();
        root.SetActive(false);
        return anim;
    }

    // Frames until the driver puts the finger down (its line after the waiting one), at most 100.
    private int FramesUntilPressed(ScriptDriver d)
    {
        // The finger must be up at the call, or this returns 0 at once. An error also ends the
        // count, so callers check a range or the error text.
        int frames = 0;
        while (!InputState.PointerDown && d.Error is null && frames < 100)
        {
            Frame(d);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void SettleWaitsWhileAMenuOpensOrClosesThenGoesOn()
    {
        host.FrameSeconds = 0.1f;
        MenuAnchorAnim menu = SlidingMenu(0.5f);
        menu.Open();
        // The slide of 0.5 s is five frames of 0.1 s; the range leaves room for the frames in
        // which the end is noticed and the press is made.
        Assert.InRange(FramesUntilPressed(Driver("settle 5\npress 0 0")), 5, 7);
        Assert.Equal(2, menu.GetMenuState());

        // The finger is still down from the first script; without this release the next count
        // would be 0.
        Frame(Driver("release"));
        menu.Close();
        Assert.InRange(FramesUntilPressed(Driver("settle 5\npress 0 0")), 5, 7);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SettleWaitsForAShownPopupsClipToPlayThrough()
    {
        host.FrameSeconds = 0.1f;
        var popup = new SceneObject("popup");
        // The popup stays inactive until its clip and default state are in place, so that the clip
        // begins when it is shown.
        popup.SetActive(false);
        popup.AddComponent<ShownMenu>();
        var animator = popup.AddComponent<Animator>();
        animator.AddState(new AnimationClip("appear", 0.4f));
        animator.DefaultState = "appear";
        popup.SetActive(true);
        Assert.InRange(FramesUntilPressed(Driver("settle 5\npress 0 0")), 4, 6);
        Assert.True(animator.NormalizedTime >= 1f);
    }

    [Fact]
    public void SettleWaitsForTheQueuedPictureLoads()
    {
        host.FrameSeconds = 0.1f;
        bool answered = false;
        ZefResourceAsync.LoadAsync<Sprite>("pictures/none", (_, _) => answered = true);
        // Nothing works off the queue yet, as no ZefResourceAsync component exists, so the settle
        // has to hold. Adding the component below lets the load be answered.
        ScriptDriver d = Driver("settle 5\npress 0 0");
        Frame(d);
        Frame(d);
        Assert.False(InputState.PointerDown);
        new SceneObject("loader").AddComponent<ZefResourceAsync>();
        Assert.InRange(FramesUntilPressed(d), 1, 10);
        Assert.True(answered);
    }

    [Fact]
    public void SettleWaitsUntilTheSceneCoverHasFadedAway()
    {
        host.FrameSeconds = 0.1f;
        var cover = new SceneObject("cover").AddComponent<SceneTransition>();
        host.Frames(1);
        cover.Open();
        ScriptDriver d = Driver("settle 5\npress 0 0");
        for (int i = 0; i < 5; i++)
        {
            Frame(d);
        }
        Assert.False(InputState.PointerDown);
        // The cover is no longer wanted from here but still fading, so the settle must hold for
        // several more frames until IsShown is false.
        cover.Close();
        Assert.InRange(FramesUntilPressed(d), 5, 8);
        Assert.False(cover.IsShown);
    }

    [Fact]
    public void SettleWaitsForTweensThatEndButNotForEndlessOnes()
    {
        host.FrameSeconds = 0.1f;
        var flipped = new SceneObject("board");
        var spinning = new SceneObject("spinner");
        // A loop count of -1 never ends. If such a tween counted, the settle would run into its 5
        // s limit, 50 frames, far outside the range below.
        spinning.Transform.TweenScale(2f, 0.3f).SetLoops(-1);
        flipped.Transform.TweenScale(2f, 0.5f);
        Assert.InRange(FramesUntilPressed(Driver("settle 5\npress 0 0")), 6, 8);
        Assert.Equal(2f, flipped.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void SavedWaitsWhileTheRecordHasASaveWaiting()
    {
        host.FrameSeconds = 0.25f;
        DataClass.notYetSaveTime = true;
        ScriptDriver d = Driver("saved 2\npress 0 0");
        for (int i = 0; i < 3; i++)
        {
            Frame(d);
        }
        Assert.False(InputState.PointerDown);
        // With the flag cleared, the wait ends in the very next step, and the press follows in
        // that same frame.
        DataClass.notYetSaveTime = false;
        Frame(d);
        Assert.True(InputState.PointerDown);

        DataClass.notYetSaveTime = true;
        ScriptDriver late = Driver("saved 1");
        // At 0.25 s a frame the fifth sees exactly 1 s, which still passes; the sixth is past the
        // limit.
        for (int i = 0; i < 6; i++)
        {
            Frame(late);
        }
        Assert.StartsWith("line 1: the record's save did not come within 1 s", late.Error);
    }

    [Fact]
    public void SettleWaitsForACurveMotionToReachItsEndButNotForALoopingOne()
    {
        host.FrameSeconds = 0.1f;
        var mark = new SceneObject("mark");
        mark.SetActive(false);
        var pop = mark.AddComponent<LocalScaleAnim>();
        pop.x = true;
        pop.animCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.4f, 1f));
        var pulse = new SceneObject("pulse").AddComponent<LocalScaleAnim>();
        // The pulse's curve repeats after its last key, so it has no end to wait for, while the
        // pop's curve ends at 0.4 s, four frames.
        pulse.animCurve = new Curve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.1f)) { PostWrapMode = CurveWrapMode.Loop };
        mark.SetActive(true);
        Assert.InRange(FramesUntilPressed(Driver("settle 5\npress 0 0")), 4, 6);
        Assert.Equal(1f, mark.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ASettleThatNeverComesStopsWithAReasonAndTheLine()
    {
        host.FrameSeconds = 0.5f;
        // A slide of 100 s cannot end within the settle's limit of 1 s, so the error is certain to
        // come first.
        SlidingMenu(100f).Open();
        ScriptDriver d = Driver("settle 1");
        FramesUntilPressed(d);
        Assert.StartsWith("line 1: the shown menus at rest did not come within 1 s", d.Error);
    }

    // Steps the frames and checks the driver has not yet gone on to its press.
    private void FramesStillWaiting(ScriptDriver d, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame(d);
        }
        Assert.False(InputState.PointerDown);
    }

    [Fact]
    public void TextAndGoneWaitForAShownMenusTextThenForItToClose()
    {
        host.FrameSeconds = 0.25f;
        // The script names the menu without the "(Clone)" ending of its object.
        var menu = new SceneObject("MenuNote(Clone)", null, rectTransform: true);
        var title = new SceneObject("Title", menu.Transform, rectTransform: true).AddComponent<Engine.UI.Text>();
        MenuProvider.InsertMenuToActiveList(menu.Transform);
        // The "yes" in the script is a text key: the line waits until the title reads the text
        // found under it, and the error below quotes that text too.
        ScriptDriver d = Driver("text MenuNote Title yes 5\npress 0 0\ngone MenuNote 5\nrelease\ngone MenuNote 1\ntext MenuNote Title yes 1");
        FramesStillWaiting(d, 3);
        title.Value = HostTexts.Get("yes");
        Frame(d);
        Assert.True(InputState.PointerDown);
        for (int i = 0; i < 3; i++)
        {
            Frame(d);
            Assert.True(InputState.PointerDown);
        }
        // Switching the object off is enough for the menu to count as gone; the test does not take
        // it out of the active list.
        menu.SetActive(false);
        Frame(d);
        Assert.False(InputState.PointerDown);

        // A menu that is not shown is gone at once; its text is not read.
        FramesUntilError(d);
        Assert.StartsWith($"line 6: the text of the menu \"MenuNote\" at \"Title\" reading \"{HostTexts.Get("yes")}\" did not come within 1 s", d.Error);

        menu.SetActive(true);
        ScriptDriver stays = Driver("gone MenuNote 1");
        FramesUntilError(stays);
        Assert.StartsWith("line 1: the end of \"MenuNote\" did not come within 1 s", stays.Error);
    }

    [Fact]
    public void GoneWaitsForAnActiveObjectOfTheNameToEnd()
    {
        host.FrameSeconds = 0.25f;
        var parent = new SceneObject("screen");
        // This is a plain object, neither a menu nor in the menu list, so "gone" must also find
        // objects by name in the scene.
        var burst = new SceneObject("burst", parent.Transform);
        ScriptDriver d = Driver("gone burst 5\npress 0 0");
        FramesStillWaiting(d, 3);
        SceneObject.Destroy(burst);
        Assert.InRange(FramesUntilPressed(d), 1, 2);
    }

    [Fact]
    public void BucksWaitsForMoreBucksInTheRecordThanItsAmount()
    {
        host.FrameSeconds = 0.25f;
        var root = new SceneObject("data").AddComponent<DataClass>();
        root.userData = new UserData { Bucks = 100 };
        // The record holds exactly 100, which is not enough: the line waits for an amount strictly
        // above its own, so 101 ends it.
        ScriptDriver d = Driver("bucks 100 2\npress 0 0");
        FramesStillWaiting(d, 3);
        root.userData.Bucks = 101;
        Frame(d);
        Assert.True(InputState.PointerDown);
    }

    private sealed class ShownMenu : Behaviour, IMenu
    {
        public void Open()
        {
        }

        public void Close()
        {
        }

        public void SwitchState(string stateName)
        {
        }

        /// <summary>
        /// Reports the same state as a sliding menu that has finished opening, so nothing but the
        /// popup's clip can hold the settle.
        /// </summary>
        public int GetMenuState() => 2;
    }

    /// <summary>
    /// Compares pointer positions to within a hundredth of a pixel, as points along a drag are
    /// computed in floats and may be slightly off.
    /// </summary>
    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness allows no finer one, so all
        /// get the same.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
