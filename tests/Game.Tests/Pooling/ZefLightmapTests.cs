/*
 * Checks how ZefLightmap hands lightmap data to the renderers in its list, and how a copied object
 * does so for its own. Carrier builds an object with two child renderers and lists only the
 * ground. The data is applied as the component starts, so tests finish their set-up before running
 * the first frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Toolkit.Pooling;

namespace Game.Tests.Pooling;

/// <summary>The baked-light data an object carries for its renderers, applied when it starts and carried into copies.</summary>
public sealed class ZefLightmapTests
{
    private static readonly Vector4 Half = new(0.5f, 0.5f, 0.25f, 0f);

    private static (ZefLightmap Baked, MeshRenderer Ground, MeshRenderer Other) Carrier(string name)
    {
        var root = new SceneObject(name);
        MeshRenderer ground = Primitives.Create("ground", Mesh.Plane, Engine.Maths.Color.White, root.Transform);
        MeshRenderer other = Primitives.Create("other", Mesh.Cube, Engine.Maths.Color.White, root.Transform);
        var baked = root.AddComponent<ZefLightmap>();
        baked.lightmapIndex = 0;
        // This call leaves an empty list that is not null, so it has to come before the Add.
        baked.GrabLightmapRenderInfo();
        baked.lightmapRenderInfo!.Add(new LightRenderInfo(ground, Half));
        return (baked, ground, other);
    }

    [Fact]
    public void AtItsFirstFrameEachListedRendererTakesTheLightmapAndItsPlaceAndTheOthersKeepNone()
    {
        using var scope = new PoolUtilityTests.Scope();
        var (baked, ground, other) = Carrier("range");

        scope.Host.Frames(1);

        Assert.Same(baked, ZefLightmap.Instance);
        Assert.Equal(0, ground.LightmapIndex);
        Assert.Equal(Half, ground.LightmapScaleOffset);
        // The renderer that was not listed stays at -1, meaning no lightmap.
        Assert.Equal(-1, other.LightmapIndex);
    }

    [Fact]
    public void ACopyAppliesTheDataToItsOwnRenderersAndBecomesTheNewest()
    {
        using var scope = new PoolUtilityTests.Scope();
        var (baked, ground, _) = Carrier("stand");
        scope.Host.Frames(1);
        // Clearing the original's index after it has started exposes a copy whose list still
        // points at the original: its start would set this back to 0.
        ground.LightmapIndex = -1;

        SceneObject copy = Instantiation.Instantiate(baked.SceneObject);
        scope.Host.Frames(1);

        var copied = copy.GetComponent<ZefLightmap>()!;
        Assert.Same(copied, ZefLightmap.Instance);
        MeshRenderer copiedGround = copy.Transform.Find("ground")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(copiedGround, copied.lightmapRenderInfo![0].render);
        Assert.Equal(0, copiedGround.LightmapIndex);
        Assert.Equal(Half, copiedGround.LightmapScaleOffset);
        Assert.Equal(-1, ground.LightmapIndex);
    }

    [Fact]
    public void ApplyingSkipsADestroyedRendererAndDoesNothingWithoutAListAndGrabbingEmptiesTheList()
    {
        using var scope = new PoolUtilityTests.Scope();
        var (baked, ground, other) = Carrier("range");
        baked.lightmapRenderInfo!.Add(new LightRenderInfo(other, Vector4.One));
        // The entry for the destroyed renderer stays in the list when the first frame applies it,
        // and the ground still gets its index.
        SceneObject.Destroy(other.SceneObject);
        scope.Host.Frames(1);
        Assert.Equal(0, ground.LightmapIndex);

        baked.GrabLightmapRenderInfo();
        Assert.Empty(baked.lightmapRenderInfo);
        baked.lightmapRenderInfo = null;
        // An index of 3 differs from the carrier's 0, so it shows that applying with a null list
        // changes nothing. Grabbing afterwards creates the list again.
        ground.LightmapIndex = 3;
        baked.ApplyLightMapInfo();
        Assert.Equal(3, ground.LightmapIndex);
        baked.GrabLightmapRenderInfo();
        Assert.NotNull(baked.lightmapRenderInfo);
    }
}
