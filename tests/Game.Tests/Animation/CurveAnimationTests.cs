using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Toolkit.Animation;
using Game.UI.Menus;

namespace Game.Tests.Animation;

/// <summary>The curve-driven rotation, colour and spin components.</summary>
public class CurveAnimationTests
{
    private readonly HeadlessHost host = new() { FrameSeconds = 0.1f };

    /// <summary>A straight line from 0 to <paramref name="to"/> over <paramref name="seconds"/>, held after.</summary>
    private static Curve Ramp(float to, float seconds) =>
        new(new Keyframe(0f, 0f, to / seconds, to / seconds), new Keyframe(seconds, to, to / seconds, to / seconds));

    [Fact]
    public void ZefLocalRotAnimSetsOnlyItsAxesToTheCurveAndStartsAtTheCurveSFirstValue()
    {
        var go = new SceneObject("rot");
        go.SetActive(false);
        go.Transform.LocalEulerAngles = new Vector3(10f, 0f, 30f);
        var anim = go.AddComponent<ZefLocalRotAnim>();
        anim.animCurve = Ramp(90f, 1f);
        anim.y = true;
        go.SetActive(true);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 30f), go.Transform.LocalEulerAngles) < 0.01f, $"{go.Transform.LocalEulerAngles}");
        host.Frames(5);
        Assert.True(Vector3.Distance(new Vector3(10f, 45f, 30f), go.Transform.LocalEulerAngles) < 0.01f, $"{go.Transform.LocalEulerAngles}");
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void TheColourAnimsBlendOnTheirCurveClampedAndOnRefreshStartsAgain(float seconds, float blend)
    {
        var label = new SceneObject("label", null, rectTransform: true);
        label.SetActive(false);
        Text text = label.AddComponent<Text>();
        var textAnim = label.AddComponent<ZefTextColorAnim>();
        var sprite = new SceneObject("sprite");
        sprite.SetActive(false);
        SpriteRenderer renderer = sprite.AddComponent<SpriteRenderer>();
        var spriteAnim = sprite.AddComponent<ZefSpriteColorAnim>();
        foreach (ZefColorAnimBase anim in new ZefColorAnimBase[] { textAnim, spriteAnim })
        {
            anim.animCurve = Ramp(1.5f, 1.5f);
            anim.startColor = Color.Black;
            anim.endColor = new Color(1f, 1f, 1f, 0f);
        }
        label.SetActive(true);
        sprite.SetActive(true);
        host.Seconds(seconds);
        var expected = Color.Lerp(Color.Black, new Color(1f, 1f, 1f, 0f), blend);
        Assert.Equal(expected.R, text.Color.R, 2);
        Assert.Equal(expected.A, renderer.Color.A, 2);

        textAnim.OnRefresh();
        Assert.Equal(Color.Black, text.Color);
    }

    [Fact]
    public void SpinFixedCurveTurnsAtItsCurveSSpeedPlusItsConstantDegreesAStep()
    {
        var go = new SceneObject("spin");
        var spin = go.AddComponent<SpinFixedCurve>();
        spin.yCurve = new Curve(new Keyframe(0f, 0.25f), new Keyframe(10f, 0.25f));
        spin.rotationsPerSecond = new Vector3(0f, 1f, 0f);
        host.Frames(10);
        // A quarter turn a second for about a second, and one degree on each of the ten steps.
        Assert.InRange(go.Transform.LocalEulerAngles.Y, 95f, 105f);
    }

    // A medal's flip: two turns slowing to a stop in 1.2 s of real time, however the frames fall.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void AFlipOfWholeTurnsEndsFacingAsItBeganWhateverTheFrameTime(float frameSeconds)
    {
        var slow = new HeadlessHost { FrameSeconds = frameSeconds };
        var go = new SceneObject("medal");
        MenuMotions.Flip(go);
        slow.Seconds(2f);

        Assert.InRange(Facing(go), 0f, 3f);
    }

    // Shown again after a while hidden (a pooled pop-up), the flip turns from the new showing, not from the last
    // frame before it was hidden.
    [Fact]
    public void AFlipShownAgainLaterEndsFacingAsItBegan()
    {
        var go = new SceneObject("medal");
        MenuMotions.Flip(go);
        host.Seconds(2f);
        go.SetActive(false);
        host.Seconds(5f);
        go.SetActive(true);
        host.Seconds(0.3f);
        Assert.True(Facing(go) > 30f, $"{Facing(go)} degrees from facing while it flips");
        host.Seconds(2f);

        Assert.InRange(Facing(go), 0f, 3f);
    }

    // Degrees between the object's facing and its first one, about its vertical.
    private static float Facing(SceneObject go)
    {
        float y = go.Transform.LocalEulerAngles.Y % 360f;
        y = y < 0f ? y + 360f : y;
        return MathF.Min(y, 360f - y);
    }
}
