/*
 * Covers the data that drawing relies on, without drawing anything: which renderers are
 * registered, which a camera may see, and when materials, meshes and text layouts are shared or
 * separate. Objects come from Primitives.Create or AddComponent and land in the world of the host
 * field. Several tests copy an object with Instantiate, change the copy and check that the source
 * is untouched.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so a fresh world exists before any object is
    /// made, even in tests that never name the host.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Fact]
    public void RegistryHoldsExactlyTheEnabledActiveRenderers()
    {
        var a = Primitives.Create("a", PrimitiveType.Cube, Color.Red);
        var b = Primitives.Create("b", PrimitiveType.Sphere, Color.Blue);
        var parent = new SceneObject("p");
        var c = Primitives.Create("c", Mesh.Ring(0.5f), Color.Green, parent.Transform);
        // The comparison includes order: renderers are listed as they were created.
        Assert.Equal(new[] { a, b, c }, RenderRegistry.Meshes);

        // b drops out by its own switch and c through its inactive parent.
        b.Enabled = false;
        parent.SetActive(false);
        Assert.Equal(new[] { a }, RenderRegistry.Meshes);

        parent.SetActive(true);
        EngineObject.Destroy(a.SceneObject);
        host.Frames(1);
        // c returns with its parent, b is still disabled and a is destroyed.
        Assert.Equal(new[] { c }, RenderRegistry.Meshes);

        _ = new HeadlessHost();
        Assert.Empty(RenderRegistry.Meshes);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. -1 has every bit set, 1 &lt;&lt; 5 shows layer 5 but
    /// not layer 0, and 0 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 0, false)]
    [InlineData(0, 0, false)]
    public void VisibilityFollowsTheCameraCullingMask(int mask, int layer, bool visible)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.CullingMask = mask;
        var r = Primitives.Create("r", PrimitiveType.Quad, Color.White);
        r.SceneObject.Layer = layer;
        Assert.Equal(visible, r.IsVisibleTo(cam));
    }

    [Fact]
    public void OwnMaterialIsCopiedOnFirstUseAndCopiesOfTheObjectStartShared()
    {
        var shared = new Material(Color.White);
        var a = Primitives.Create("a", PrimitiveType.Cube, Color.White);
        a.SharedMaterial = shared;
        var copy = Instantiation.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.SharedMaterial);
        // The copied renderer must use the mesh filter on its own object.
        Assert.Same(copy.SceneObject.GetComponent<MeshFilter>()!.Mesh, copy.Mesh);

        // Reading Material gives this renderer a private copy, so turning it red must not reach
        // the shared material or the first object.
        copy.Material.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, a.SharedMaterial.Color);
        Assert.Equal(Color.Red, copy.SharedMaterial.Color);
    }

    [Fact]
    public void RingsOfOneShapeAreOneMesh()
    {
        // Rings are cached by their argument, and a ring of 0 is the plain disc itself.
        Assert.Same(Mesh.Ring(0.4f), Mesh.Ring(0.4f));
        Assert.NotSame(Mesh.Ring(0.4f), Mesh.Ring(0.5f));
        Assert.Same(Mesh.Disc, Mesh.Ring(0f));
        Assert.Equal(PrimitiveType.Disc, Mesh.Ring(0.4f).Primitive);
    }

    [Fact]
    public void TextMeshIsLaidOutAroundItsOriginAndAgainAfterAChange()
    {
        var text = new SceneObject("t").AddComponent<TextMesh>();
        text.Value = "AB";
        TextLayout layout = text.GetLayout();
        float width = layout.Width;
        // The text is centred on its origin, so the first glyph starts half the width to the left
        // and half a line up.
        Assert.Equal(-width / 2f, layout.Glyphs[0].X, 3);
        Assert.Equal(layout.LineHeight / 2f, layout.Glyphs[0].Y, 3);

        text.Value = "ABCD";
        Assert.Equal(4, text.GetLayout().Glyphs.Count);
        var copy = Instantiation.Instantiate(text.SceneObject).GetComponent<TextMesh>()!;
        copy.Value = "X";
        // The copy needs a layout of its own: one glyph here, while the source keeps four.
        Assert.Single(copy.GetLayout().Glyphs);
        Assert.Equal(4, text.GetLayout().Glyphs.Count);
    }
}
