using Engine.Maths;

namespace Engine.Tests.Maths;

public class CurveTests
{
    [Theory]
    [InlineData(-5f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(50f, 30f)]
    [InlineData(100f, 50f)]
    [InlineData(400f, 50f)]
    public void Linear_curve_interpolates_and_holds_its_ends(float t, float expected)
    {
        Assert.Equal(expected, Curve.Linear(0f, 10f, 100f, 50f).Evaluate(t), 3);
    }

    [Fact]
    public void Flat_tangents_ease_between_keys_and_pass_through_each_key()
    {
        var c = new Curve(new Keyframe(0f, 0f), new Keyframe(10f, 10f), new Keyframe(20f, 0f));
        Assert.Equal(10f, c.Evaluate(10f), 4);
        Assert.Equal(5f, c.Evaluate(5f), 4);
        Assert.Equal(1.5625f, c.Evaluate(2.5f), 4);
        Assert.Equal(5f, c.Evaluate(15f), 4);
    }

    [Fact]
    public void Infinite_tangent_steps_and_empty_curve_is_zero()
    {
        var step = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, step.Evaluate(0.9f));
        Assert.Equal(3f, step.Evaluate(1f));
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(7f, new Curve(new Keyframe(2f, 7f)).Evaluate(-1f));
    }
}
