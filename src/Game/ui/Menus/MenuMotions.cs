using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Toolkit.Animation;

namespace Game.UI.Menus;

/// <summary>The small motions the layouts give their elements: pulses, wobbles, blinks and flips, by curve.</summary>
public static class MenuMotions
{
    /// <summary>A slow swell and back, over and over (real time), about the object's own size.</summary>
    public static ZefLocalScaleAnim Pulse(SceneObject target, float swell = 0.06f, float lap = 1.2f)
    {
        var pulse = target.AddComponent<ZefLocalScaleAnim>();
        pulse.x = pulse.y = true;
        pulse.ignoreTimeScale = true;
        pulse.scaleByInitScale = true;
        pulse.animCurve = new Curve(new Keyframe(0f, 1f), new Keyframe(lap * 0.5f, 1f + swell), new Keyframe(lap, 1f)) { PostWrapMode = CurveWrapMode.Loop };
        return pulse;
    }

    /// <summary>A quick shake about the object's own z every couple of seconds (real time).</summary>
    public static ZefLocalRotAnim Wobble(SceneObject target, float degrees = 7f)
    {
        var wobble = target.AddComponent<ZefLocalRotAnim>();
        wobble.z = true;
        wobble.ignoreTimeScale = true;
        wobble.animCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.1f, degrees), new Keyframe(0.25f, -degrees),
            new Keyframe(0.4f, degrees * 0.5f), new Keyframe(0.5f, 0f), new Keyframe(2f, 0f))
        { PostWrapMode = CurveWrapMode.Loop };
        return wobble;
    }

    /// <summary>The text's colour going to and fro between two colours (game time).</summary>
    public static ZefTextColorAnim Blink(Text text, Color from, Color to, float half = 0.3f)
    {
        var blink = text.SceneObject.AddComponent<ZefTextColorAnim>();
        blink.text = text;
        blink.startColor = from;
        blink.endColor = to;
        blink.animCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(half, 1f)) { PostWrapMode = CurveWrapMode.PingPong };
        return blink;
    }

    /// <summary>Spins the object whole turns about its vertical, fast at first and slowing evenly to a stop, each time it is shown (real time).</summary>
    public static SpinFixedCurve Flip(SceneObject target, int turns = 2, float time = 1.2f)
    {
        var flip = target.AddComponent<SpinFixedCurve>();
        flip.ignoreTimeScale = true;
        float start = 2f * turns / time;
        flip.yCurve = new Curve(new Keyframe(0f, start, 0f, -start / time), new Keyframe(time, 0f, -start / time, 0f));
        return flip;
    }
}
