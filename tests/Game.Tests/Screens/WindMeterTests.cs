/*
 * Drives a UIWindMeter built by hand on a headless host, without a booted game. The constructor
 * wires the anchor and the label the meter needs; the spinner test adds the optional-looking
 * pieces for turning and side. UpdateUI is then called with a signed wind, and the tests read back
 * the text, the visibility, the allocations and the rotation.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Tests.Utility;
using Game.Toolkit.Animation;

namespace Game.Tests.Screens;

[Collection(Game.Tests.AllocationCounting.Name)]
public sealed class WindMeterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIWindMeter meter;
    private readonly SceneObject anchor;

    public WindMeterTests()
    {
        // The anchor carries the meter and is also the object it shows and hides, so the tests
        // read its ActiveSelf.
        anchor = new SceneObject("wind", null, rectTransform: true);
        var label = new SceneObject("speed", anchor.Transform, rectTransform: true);
        meter = anchor.AddComponent<UIWindMeter>();
        meter.anchor = anchor;
        meter.windText = label.AddComponent<Text>();
    }

    public void Dispose() => host.Shutdown();

    // A wind is read at its float's seven digits, so one written as 0.35 shows 0.4 as a score of 0.35 would.
    [Theory]
    [InlineData(-3.45f, "3.5 m/s")]
    [InlineData(0.35f, "0.4 m/s")]
    [InlineData(12f, "12 m/s")]
    [InlineData(28.44f, "28.4 m/s")]
    public void TheMeterShowsTheStrengthOfEitherSideToATenth(float wind, string expected)
    {
        // The decimal separator follows the current culture, so it is pinned before the text is
        // made.
        using var culture = new CultureScope("en-US");
        meter.UpdateUI(wind);

        Assert.True(anchor.ActiveSelf);
        Assert.Equal(expected, meter.windText!.Value);
    }

    [Fact]
    public void WithoutWindTheMeterHides()
    {
        // A wind is shown first, so the hidden state must come from the zero and not from the
        // start.
        meter.UpdateUI(2f);
        meter.UpdateUI(0f);

        Assert.False(anchor.ActiveSelf);
    }

    [Fact]
    public void AWindUpTo15AndOneShownBeforeAllocateNothing()
    {
        using var culture = new CultureScope("de-DE");
        // Showing 21.26 once beforehand makes it the wind already shown. The measured action then
        // alternates it with -14.96, which rounds to 15 and so has its text at no cost although it
        // was not shown before.
        meter.UpdateUI(21.26f);
        string up = "";
        long bytes = AllocationReading.Steady(() =>
        {
            meter.UpdateUI(-14.96f);
            up = meter.windText!.Value;
            meter.UpdateUI(21.26f);
        });

        Assert.Equal(0, bytes);
        Assert.Equal("15 m/s", up);
        Assert.Equal("21,3 m/s", meter.windText!.Value);
    }

    [Theory]
    [InlineData(-3.46f, 0, 0.692f)]
    [InlineData(2.5f, 1, -0.5f)]
    public void TheSpinnerTurnsWithTheWindAndTheStrengthStandsOnTheSideItBlowsTo(float wind, int side, float turns)
    {
        var spinner = new SceneObject("spinner", anchor.Transform, rectTransform: true);
        meter.panSpin = spinner.AddComponent<SpinFixed>();
        meter.windTextPos = new[] { new System.Numerics.Vector2(-30f, 0f), new System.Numerics.Vector2(30f, 0f) };
        var left = new SceneObject("left", anchor.Transform);
        var right = new SceneObject("right", anchor.Transform);
        meter.arrowTab = new ObjectTabs(left, right);
        host.Frames(1);

        // The rate is minus a fifth of the wind: -3.46 gives 0.692 turns per second and 2.5 gives
        // -0.5. A negative wind picks side 0, the left position and arrow.
        meter.UpdateUI(wind);
        host.Frames(1);

        Assert.Equal(turns, meter.panSpin!.rotationsPerSecond.Z, 3);
        Assert.Equal(turns, meter.panSpin.realRotationPerSecond.Z, 3);
        Assert.Equal(meter.windTextPos[side], meter.windText!.SceneObject.RectTransform!.AnchoredPosition);
        Assert.Equal(side == 1, right.ActiveSelf);
        Assert.Equal(side == 0, left.ActiveSelf);
        float before = spinner.Transform.LocalEulerAngles.Z;
        host.Seconds(0.25f);
        // Euler angles wrap at 360, so a raw difference of 315 has to count as -45. That is the
        // expected turn for -0.5 turns per second over a quarter second: -0.5 * 360 * 0.25.
        float turned = GunControl.HarfAngle(spinner.Transform.LocalEulerAngles.Z - before) * 2f;
        Assert.Equal(turns * 360f * 0.25f, turned, 0);
    }
}
