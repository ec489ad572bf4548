/*
 * Checks that a material's named float reads 0 and counts as absent until set, and that a clone
 * keeps its own value: 0.75 on the copy leaves 0.25 on the source.
 */
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests;

public class MaterialPropertyTests
{
    [Fact]
    public void NamedNumbersReadBackAndCopiesKeepTheirOwn()
    {
        var shared = new Material(Color.White);
        Assert.Equal(0f, shared.GetFloat("_Fill"));
        Assert.False(shared.HasFloat("_Fill"));

        shared.SetFloat("_Fill", 0.25f);
        Material copy = shared.Clone();
        copy.SetFloat("_Fill", 0.75f);

        Assert.Equal(0.25f, shared.GetFloat("_Fill"));
        Assert.Equal(0.75f, copy.GetFloat("_Fill"));
        Assert.True(copy.HasFloat("_Fill"));
    }
}
