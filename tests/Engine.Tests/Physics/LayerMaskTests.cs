/*
 * Tests the mapping between layer names, layer numbers and mask bits.
 */
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public class LayerMaskTests
{
    [Fact]
    public void NamesMapToBits()
    {
        LayerMask.SetLayerName(9, "Target");
        Assert.Equal(9, LayerMask.NameToLayer("Target"));
        Assert.Equal((1 << 9) | 1, LayerMask.GetMask("Target", "Default"));
        Assert.Equal("Target", LayerMask.LayerToName(9));
        // Blanks the name so that other tests do not find it.
        LayerMask.SetLayerName(9, "");
    }

    [Theory]
    [InlineData("NoSuchLayer")]
    [InlineData("")]
    public void UnknownNamesAreLeftOut(string name)
    {
        Assert.Equal(-1, LayerMask.NameToLayer(name));
        Assert.Equal(1 << 5, LayerMask.GetMask("UI", name));
    }

    /// <summary>
    /// Layer 32 needs an explicit range check: C# takes an int shift modulo 32, so 1 &lt;&lt; 32 is
    /// 1 and would match mask -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(1 << 31, 31, true)]
    [InlineData(-1, 32, false)]
    public void ContainsTestsOneLayer(int mask, int layer, bool expected) =>
        Assert.Equal(expected, LayerMask.Contains(mask, layer));
}
