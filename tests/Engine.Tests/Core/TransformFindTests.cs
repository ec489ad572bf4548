/*
 * Checks that a slash-separated path is resolved one level at a time from a transform, and that
 * neither a hit nor a miss allocates. Both tests build a small named hierarchy under a fresh host
 * and search from its root.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Engine.Tests.Core;

[Collection(Engine.Tests.AllocationCounting.Name)]
public class TransformFindTests
{
    [Theory]
    [InlineData("body", "body")]
    [InlineData("body/arm", "arm")]
    [InlineData("body/arm/hand", "hand")]
    [InlineData("body/leg", null)]
    [InlineData("arm", null)]
    [InlineData("body/", null)]
    [InlineData("/body", null)]
    [InlineData("body/arm/hand/finger", null)]
    public void APathIsWalkedChildByChild(string path, string? found)
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        var body = new SceneObject("body", root.Transform);
        var arm = new SceneObject("arm", body.Transform);
        _ = new SceneObject("hand", arm.Transform);
        // Shares its first letters with "body", so a segment has to match a whole name. "arm"
        // alone gives null because just direct children are compared, and "body/" fails on its
        // empty last segment.
        _ = new SceneObject("body-2", root.Transform);

        Assert.Equal(found, root.Transform.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void ALookupAllocatesNothing()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        var body = new SceneObject("body", root.Transform);
        _ = new SceneObject("arm", body.Transform);
        // One lookup ahead of the reading keeps first-use costs out of it.
        root.Transform.Find("body/arm");

        Transform? arm = null, none = null;
        long bytes = AllocationReading.Steady(() =>
        {
            arm = root.Transform.Find("body/arm");
            none = root.Transform.Find("body/leg");
        });

        Assert.Equal(0, bytes);
        Assert.NotNull(arm);
        Assert.Null(none);
    }
}
