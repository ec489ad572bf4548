/*
 * Checks curve evaluation against values worked out by hand: between keys, outside them under the
 * wrap modes, and for odd input such as no keys, infinite tangents or NaN times. The later tests
 * cover the JSON form, both written by the serializer and typed by hand. Tests build their own
 * curves and share only the tolerance.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Maths;

namespace Engine.Tests.Maths;

public class CurveTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// The slope is (20 - 10) / 5 = 2 per unit of time, so 2.5 gives 10 + 2 * 2.5 = 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2.5f, 15f)]
    [InlineData(5f, 20f)]
    [InlineData(-3f, 10f)] // clamped before
    [InlineData(99f, 20f)] // clamped after
    public void LinearCurveIsAStraightLineClampedAtItsEnds(float time, float expected)
    {
        Assert.Equal(expected, Curve.Linear(0f, 10f, 5f, 20f).Evaluate(time), Eps);
    }

    [Theory]
    [InlineData(-100f)]
    [InlineData(0f)]
    [InlineData(3.3f)]
    [InlineData(1e6f)]
    public void ConstantCurveGivesItsValueEverywhere(float time)
    {
        Assert.Equal(7.5f, Curve.Constant(0f, 10f, 7.5f).Evaluate(time), Eps);
    }

    [Fact]
    public void EmptyCurveIsZeroAndSingleKeyIsItsValue()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        // With one key there is no segment, so its tangents of 9 play no part and the value holds
        // at any distance from it.
        Assert.Equal(4f, new Curve(new Keyframe(2f, 4f, 9f, 9f)).Evaluate(-50f));
        // Start and end times are equal, which leaves no span to divide by; the curve must give
        // the end value 4 instead of NaN.
        Assert.Equal(4f, Curve.Linear(1f, 2f, 1f, 4f).Evaluate(0f));
    }

    [Fact]
    public void HermiteSegmentFollowsTheTangents()
    {
        // Flat tangents: smooth step between the keys, 0.5 at the middle, 0.15625 at a quarter.
        var ease = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        // With zero tangents the segment is 3t² - 2t³, so a quarter of the way gives 0.1875 -
        // 0.03125.
        Assert.Equal(0.5f, ease.Evaluate(0.5f), Eps);
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), Eps);

        // Out-tangent 4 on a segment of length 2 from 0 to 0: h10(0.5) = 0.125, times dt 2 times 4 = 1.
        var bump = new Curve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(2f, 0f));
        Assert.Equal(1f, bump.Evaluate(1f), Eps);
    }

    [Fact]
    public void KeysAreKeptInTimeOrderAndTheRightSegmentIsUsed()
    {
        // Passed out of order on purpose. Values and tangents all follow value = 10 * time, so a
        // wrong segment would show up as a wrong number.
        var c = new Curve(new Keyframe(10f, 100f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f),
            new Keyframe(5f, 50f, 10f, 10f));
        Assert.Equal([0f, 5f, 10f], c.Keys.Select(k => k.Time));
        Assert.Equal(25f, c.Evaluate(2.5f), Eps);
        Assert.Equal(75f, c.Evaluate(7.5f), Eps);

        int index = c.AddKey(new Keyframe(7.5f, 0f));
        // The returned index is the place in time order, after the keys at 0 and 5, not the end of
        // the list. It is the index RemoveKey expects below.
        Assert.Equal(2, index);
        Assert.Equal(0f, c.Evaluate(7.5f), Eps);
        c.RemoveKey(index);
        Assert.Equal(75f, c.Evaluate(7.5f), Eps);
    }

    [Fact]
    public void NonFiniteTangentMakesAStep()
    {
        // The infinite out-tangent holds the left value 1 up to the next key, whose own value
        // applies from exactly its time on.
        var step = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f), Eps);
        Assert.Equal(5f, step.Evaluate(1f), Eps);
    }

    /// <summary>
    /// Loop moves the time by whole spans of 2, so -0.5 becomes 1.5 and gives 7.5, while 4 lands on
    /// the start and gives 0, not 10. PingPong mirrors every second span, so 3.5 reads as 0.5 and
    /// gives 2.5.
    /// </summary>
    [Theory]
    // Linear 0..10 over time 0..2, i.e. value = 5 t within the keys.
    [InlineData(CurveWrapMode.Loop, 2.5f, 2.5f)]
    [InlineData(CurveWrapMode.Loop, 4f, 0f)]
    [InlineData(CurveWrapMode.Loop, -0.5f, 7.5f)]
    [InlineData(CurveWrapMode.PingPong, 2.5f, 7.5f)]
    [InlineData(CurveWrapMode.PingPong, 3.5f, 2.5f)]
    [InlineData(CurveWrapMode.PingPong, -0.5f, 2.5f)]
    [InlineData(CurveWrapMode.Clamp, -0.5f, 0f)]
    [InlineData(CurveWrapMode.Clamp, 2.5f, 10f)]
    public void WrapModesRepeatTheKeyedSpan(CurveWrapMode mode, float time, float expected)
    {
        var c = Curve.Linear(0f, 0f, 2f, 10f);
        c.PreWrapMode = mode;
        c.PostWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(time), Eps);
    }

    [Fact]
    public void PreAndPostWrapModesAreIndependent()
    {
        var c = Curve.Linear(0f, 0f, 2f, 10f);
        c.PreWrapMode = CurveWrapMode.Loop;
        Assert.Equal(7.5f, c.Evaluate(-0.5f), Eps);
        // Only the mode before the first key was set; after the last key the default clamp still
        // applies and holds the end value.
        Assert.Equal(10f, c.Evaluate(2.5f), Eps);
    }

    /// <summary>
    /// A remainder taken of an infinite time would be NaN, so these times must skip wrapping: NaN
    /// and negative infinity give the first value, positive infinity the last.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void NonFiniteTimesGiveAnEndValueEvenWhenWrapping(float time, float expected)
    {
        var c = Curve.Linear(0f, 0f, 2f, 10f);
        c.PreWrapMode = CurveWrapMode.Loop;
        c.PostWrapMode = CurveWrapMode.PingPong;
        Assert.Equal(expected, c.Evaluate(time), Eps);
    }

    [Fact]
    public void RoundTripsThroughJsonIndependentlyOfCulture()
    {
        var before = CultureInfo.CurrentCulture;
        // German number formatting uses a decimal comma, so a writer that followed the current
        // culture would produce 1,5 and break the JSON.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var c = Curve.Linear(0f, 1.5f, 4f, 9.25f);
            c.PostWrapMode = CurveWrapMode.PingPong;
            string json = JsonSerializer.Serialize(c);
            Assert.Contains("\"value\":1.5", json);
            Assert.Contains("\"postWrapMode\":\"PingPong\"", json);
            var back = JsonSerializer.Deserialize<Curve>(json)!;
            Assert.Equal(c.Keys, back.Keys);
            Assert.Equal(CurveWrapMode.PingPong, back.PostWrapMode);
            Assert.Equal(CurveWrapMode.Clamp, back.PreWrapMode);
        }
        finally
        {
            // Restored even when an assertion throws, so the changed culture does not leak into
            // code that runs later.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ReadsHandWrittenJsonWithDefaultsAndUnorderedKeys()
    {
        // JSON has no literal for infinity, so the tangent is given as a string. The keys are in
        // reverse order, and other tangents and the post wrap mode are left out to exercise the
        // defaults.
        const string json = """
            {"keys":[{"time":10,"value":30},{"time":0,"value":10,"outTangent":"Infinity"}],"preWrapMode":"Loop"}
            """;
        var c = JsonSerializer.Deserialize<Curve>(json)!;
        Assert.Equal(2, c.Length);
        Assert.Equal(0f, c.StartTime);
        Assert.Equal(10f, c.EndTime);
        Assert.Equal(CurveWrapMode.Loop, c.PreWrapMode);
        Assert.Equal(10f, c.Evaluate(5f), Eps); // step from the infinite out-tangent
        // Past the last key the omitted mode acts as a clamp, although the mode before the first
        // key is Loop.
        Assert.Equal(30f, c.Evaluate(50f), Eps);
    }
}
