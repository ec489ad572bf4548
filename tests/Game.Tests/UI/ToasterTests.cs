/*
 * Posts toasts to a toaster placed under the host's menus, steps the host in frames of 0.05 s and
 * reads what hangs under the display anchor. Shown gives the text now on display, and Watch steps
 * frames and logs each change with its time in the shared list, from which the tests check order
 * and timing. A new toaster holds its toasts back for about half a second, so the tests that need
 * an immediate toast first let 0.6 s pass. The last two helpers build screens and compare the
 * place of a toast with a band.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Tests.Host;
using Game.UI.Menus;
using Game.UI.Tabs;
using Game.UI.Toasts;

namespace Game.Tests.UI;

public sealed class ToasterTests : IDisposable
{
    private readonly HostFixture fx = new();
    private readonly ToasterMessage toaster;
    /// <summary>
    /// A null text means the anchor was cleared. The list grows over the whole test, so it also
    /// holds what earlier calls of Watch saw.
    /// </summary>
    private readonly List<(float at, string? text)> shown = new();

    public ToasterTests()
    {
        fx.Host.FrameSeconds = 0.05f;
        toaster = ToasterTemplates.Place(fx.Menus.Transform);
    }

    public void Dispose() => fx.Dispose();

    private string? Shown() =>
        toaster.displayAnchor!.ChildCount == 0 ? null : toaster.displayAnchor.GetChild(0).SceneObject.GetComponentInChildren<Text>()?.Value;

    /// <summary>Steps for <paramref name="seconds"/>, noting every change of the shown toast with its time.</summary>
    private void Watch(float seconds)
    {
        // Rounding keeps a frame that a cast alone would lose when the float quotient comes out
        // just under a whole number.
        int frames = (int)MathF.Round(seconds / fx.Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            fx.Host.Frames(1);
            string? now = Shown();
            // The empty anchor before the first toast is not logged; after that a change to null
            // is. Two toasts in a row with the same text would count as one entry.
            if (shown.Count == 0 ? now is not null : shown[^1].text != now)
            {
                shown.Add(((float)fx.Host.ManualClock.RealSeconds, now));
            }
        }
    }

    // The template path: the copy takes its sound and its text by the messages "SetSound" and "SetMessage"; the
    // level-up item picks its tabs by the weapon and shows the level from 1, and its pop plays "levelUp".
    [Theory]
    [InlineData("coin", 1)]
    [InlineData("", 0)]
    public void ATemplateToastTakesItsTextAndSoundByMessage(string sound, int type)
    {
        // The recorder is in place before the toast is posted, so it hears both the toast's own
        // sound and the one the level-up item plays.
        var sounds = new Game.Tests.Characters.RecordingSounds();
        GameServices.Current.SoundEffects = sounds;
        fx.Host.Seconds(0.6f);
        Transform copy = toaster.SetPrefabMessage(ToasterTemplates.TownLevelUp, "Level up!", sound)!;
        var level = copy.SceneObject.GetComponent<MsgTownLvUp>()!;
        level.Init(type, 4);
        fx.Host.Frames(1);

        var toast = copy.SceneObject.GetComponent<SimpleToastMessage>()!;
        Assert.Same(toaster.displayAnchor, copy.Parent);
        Assert.Equal("Level up!", toast.msgText!.Value);
        Assert.Equal(sound, toast.popSound);
        Assert.Equal("Lv5", level.levelupText!.Value);
        foreach (ZefTab tabs in new[] { level.nameTab!, level.imageTab! })
        {
            Assert.Equal(type, tabs.GetCurrentTab());
            Assert.True(tabs.GetCurrentTabObject()!.ActiveSelf);
            // Each group has two entries, so 1 - type is the one not picked: 0 for type 1 and 1
            // for type 0.
            Assert.False(((ZefTabSelect)tabs).tabs[1 - type]!.ActiveSelf);
        }
        // The sort key is false for the toast's own sound and true for "levelUp", which puts
        // "levelUp" last whichever played first. An empty sound name plays nothing.
        Assert.Equal(sound.Length > 0 ? new[] { sound, "levelUp" } : new[] { "levelUp" }, sounds.Played.OrderBy(p => p == "levelUp").ToArray());
    }

    [Fact]
    public void ToastsPostedDuringTheStartDelayWaitAndTheOldestOfThreeIsDropped()
    {
        double created = fx.Host.ManualClock.RealSeconds;
        toaster.SetSimpleMessage("one", "");
        toaster.SetSimpleMessage("two", "");
        toaster.SetSimpleMessage("three", "");
        // 6 s covers the whole run: about 0.5 s of delay, 1 s for "two", then 3.5 s for "three"
        // until the anchor clears, near 5 s.
        Watch(6f);
        string[] texts = shown.Select(s => s.text ?? "-").ToArray();
        Assert.Equal(new[] { "two", "three", "-" }, texts);
        float twoAt = shown[0].at - (float)created, threeAt = shown[1].at - (float)created, clearAt = shown[2].at - (float)created;
        Assert.InRange(twoAt, 0.5f, 0.65f);
        Assert.InRange(threeAt - twoAt, 0.95f, 1.1f);
        Assert.InRange(clearAt - threeAt, 3.45f, 3.6f); // its 1 s pass and the 2.5 s linger
    }

    [Fact]
    public void FourAtOnceShowFirstThirdFourthAndALateOneReplacesTheLingeringToastAtOnce()
    {
        fx.Host.Seconds(0.6f);
        foreach (string t in new[] { "first", "second", "third", "fourth" })
        {
            toaster.SetSimpleMessage(t, "");
        }
        // "first" is taken at once, and of the three left waiting the oldest, "second", is
        // dropped. "fourth" appears about 2 s in and would stay until about 5.5 s, so at 3.5 s it
        // is past its 1 s pass and lingering.
        Watch(3.5f);
        Assert.Equal(new[] { "first", "third", "fourth" }, shown.Select(s => s.text).ToArray());

        toaster.SetSimpleMessage("late", "");
        fx.Host.Frames(1);
        Assert.Equal("late", Shown());
    }

    [Fact]
    public void ToastsRunOnRealTimeWhileTheGameIsPaused()
    {
        fx.Host.Seconds(0.6f);
        Engine.Timing.Time.TimeScale = 0f;
        toaster.SetSimpleMessage("a", "");
        toaster.SetSimpleMessage("b", "");
        // 1.2 s is just over one pass of 1 s, so "b" has replaced "a" although scaled time stands
        // still.
        Watch(1.2f);
        Assert.Equal(new[] { "a", "b" }, shown.Select(s => s.text).ToArray());
        // The time scale is static, so it is set back before the test ends.
        Engine.Timing.Time.TimeScale = 1f;
    }

    [Fact]
    public void ADelayedToastPostsOnlyOnceItsDelayIsExceededAndNeverToADestroyedToaster()
    {
        fx.Host.Seconds(0.6f);
        ToasterMessage.SetSimpleMessage("later", 0.5f, true, "");
        fx.Host.Seconds(0.45f);
        // 0.45 s is short of the 0.5 s delay; the next 0.15 s brings the total to 0.6 s and over
        // it.
        Assert.Null(Shown());
        fx.Host.Seconds(0.15f);
        Assert.Equal("later", Shown());

        ToasterMessage.SetSimpleMessage("orphan", 0.1f, true, "");
        // The toaster goes while "orphan" still has its 0.1 s to wait. The 0.3 s below lets that
        // delay run out, after which no waiting object may be left and no failure logged.
        EngineObject.Destroy(toaster.SceneObject);
        fx.Host.Frames(1);
        Assert.Null(ToasterMessage.Instance);
        fx.Host.Seconds(0.3f);
        Assert.Empty(SceneObject.FindObjectsOfType<DelayedToast>());
        Assert.Equal(0, fx.Logs.Count("failed"));
    }

    [Fact]
    public void MessagesComeFromThePoolAndGoBackToItSoTheNextOneIsTheSameCopyWithItsOwnText()
    {
        fx.Host.Frames(1);
        // One copy already lies free in the pool before any toast is posted. Showing a toast takes
        // it, which leaves 0 free.
        Assert.Equal(1, Engine.Pooling.Pools.Get(ToasterMessage.ToastPool)!.FreeCount(toaster.simpleMsgObj!));
        fx.Host.Seconds(0.6f);

        toaster.SetSimpleMessage("first", "");
        fx.Host.Frames(1);
        SceneObject first = toaster.displayAnchor!.GetChild(0).SceneObject;
        Assert.Equal(0, Engine.Pooling.Pools.Get(ToasterMessage.ToastPool)!.FreeCount(toaster.simpleMsgObj!));
        Watch(4f);
        Assert.Null(Shown());
        Assert.False(first.ActiveSelf);

        toaster.SetSimpleMessage("again", "");
        fx.Host.Frames(1);
        // The same object comes back, so its text has to be set anew; "first" would still show
        // otherwise.
        Assert.Same(first, toaster.displayAnchor.GetChild(0).SceneObject);
        Assert.Equal("again", Shown());
    }

    // Bands made before the toaster count as those made after it: the toaster reads them as each toast shows.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AToastPopsInOverTheNewestShownBandThenOverTheOneBeforeThenOverItsOwn(bool bandsFirst)
    {
        ToasterMessage shower = toaster;
        SceneObject older, newer;
        // The flag decides whether the two screens are made before or after the toaster. In the
        // first case the fixture's toaster is destroyed and a new one placed, which is why the
        // checks use shower and not the field.
        if (bandsFirst)
        {
            EngineObject.Destroy(toaster.SceneObject);
            fx.Host.Frames(1);
            older = Screen("older");
            newer = Screen("newer");
            shower = ToasterTemplates.Place(fx.Menus.Transform);
        }
        else
        {
            older = Screen("older");
            newer = Screen("newer");
        }
        ToastBand olderBand = MenuKit.ToastBand(older, new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.1f));
        // Made second, so this band is the newest and wins while its screen is shown.
        ToastBand newerBand = MenuKit.ToastBand(newer, new Vector2(0.2f, 0.4f), new Vector2(0.8f, 0.5f));
        fx.Host.Seconds(0.6f);
        Rect own = shower.SceneObject.RectTransform!.WorldRect;
        // The toaster's own band as a world rectangle: BandMin and BandMax are fractions of the
        // toaster's size, measured from its corner.
        Rect ownBand = new(own.X + own.Width * ToasterTemplates.BandMin.X, own.Y + own.Height * ToasterTemplates.BandMin.Y,
            own.Width * (ToasterTemplates.BandMax.X - ToasterTemplates.BandMin.X), own.Height * (ToasterTemplates.BandMax.Y - ToasterTemplates.BandMin.Y));

        AssertShownOver(shower, newerBand.SceneObject.RectTransform!.WorldRect);
        newer.SetActive(false);
        AssertShownOver(shower, olderBand.SceneObject.RectTransform!.WorldRect);
        // With the newer screen hidden and the older one destroyed no other band is shown, so the
        // toast falls back to the toaster's own.
        EngineObject.Destroy(older);
        fx.Host.Frames(1);
        AssertShownOver(shower, ownBand);
        newer.SetActive(true);
        AssertShownOver(shower, newerBand.SceneObject.RectTransform!.WorldRect);
    }

    private SceneObject Screen(string name)
    {
        var screen = new SceneObject(name, fx.Menus.Transform, rectTransform: true);
        // The screen fills its parent, so the band's corners are fractions of the whole menu area.
        MenuKit.Stretch(screen.RectTransform!, Vector2.Zero, Vector2.One);
        return screen;
    }

    // Posts a toast, lets its pop-in end and checks where it shows, then lets it clear.
    private void AssertShownOver(ToasterMessage shower, Rect band)
    {
        shower.SetSimpleMessage("here", "");
        fx.Host.Seconds(0.5f);
        Rect shown = shower.displayAnchor!.SceneObject.RectTransform!.WorldRect;
        Assert.True(MathF.Abs(shown.X - band.X) < 0.5f && MathF.Abs(shown.Y - band.Y) < 0.5f
            && MathF.Abs(shown.Width - band.Width) < 0.5f && MathF.Abs(shown.Height - band.Height) < 0.5f,
            $"the toast shows at {shown}, not over {band}");
        // With the 0.5 s above this makes 4.5 s, more than the 3.5 s a lone toast stays, so the
        // next call starts with an empty anchor and its toast shows at once.
        fx.Host.Seconds(4f);
        Assert.Equal(0, shower.displayAnchor.ChildCount);
    }
}
