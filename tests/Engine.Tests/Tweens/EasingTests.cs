/*
 * Checks the easing curves through their single entry point, which takes a curve and a progress
 * value. Some tests run over all the enum's values, so a newly added curve is covered without
 * touching them, while others pin sample values or the shape of named curves. Comparisons allow
 * for rounding to four or five decimals.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseRunsFromZeroToOneAndClampsItsInput(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
        float mid = Easing.Evaluate(ease, 0.5f);
        // The middle may leave the range 0 to 1, since back and elastic curves overshoot, but only
        // by less than a half.
        Assert.True(float.IsFinite(mid) && mid > -0.5f && mid < 1.5f);
    }

    /// <summary>
    /// Samples follow from each curve's formula: InOutQuad at 0.75 is 1 - (2 × 0.25)² / 2 = 0.875,
    /// and InCirc at 0.6 is 1 - √(1 - 0.36) = 0.2.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.InElastic, true)]
    [InlineData(Ease.OutElastic, false)]
    public void BackAndElasticOvershoot(Ease ease, bool below)
    {
        // Starts at the far end of the float range, so the first sample replaces it.
        float extreme = below ? float.MaxValue : float.MinValue;
        // Samples 0.01 to 0.99 only; the ends are exactly 0 and 1 and cannot show an overshoot.
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            extreme = below ? MathF.Min(extreme, v) : MathF.Max(extreme, v);
        }
        Assert.True(below ? extreme < 0f : extreme > 1f);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    public void InIsOutMirrored(Ease inEase, Ease outEase)
    {
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            // For InQuad at 0.3, OutQuad at 0.7 is 0.91, and 1 - 0.91 = 0.09 = 0.3².
            Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 4);
        }
    }
}
