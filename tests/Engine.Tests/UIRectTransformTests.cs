/*
 * Checks how a rectangle is placed from its anchors, pivot, position and size, and how that holds
 * up when parents are resized or changed, or when the object is moved, rotated or copied. Root and
 * Child build small trees, and AssertRect compares the results, also for other test classes. No
 * test runs a frame, so a changed layout must already show when WorldRect is read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;

namespace Engine.Tests;

public class UIRectTransformTests
{
    private readonly HeadlessHost host = new();

    private static RectTransform Root(float w = 768f, float h = 1360f)
    {
        var root = new SceneObject("root", null, rectTransform: true).RectTransform!;
        // With the pivot in the lower left corner the root spans (0, 0) to (w, h), so world
        // rectangles can be read as positions inside it.
        root.Pivot = Vector2.Zero;
        root.SizeDelta = new Vector2(w, h);
        return root;
    }

    private static RectTransform Child(Transform parent, string name = "child") =>
        new SceneObject(name, parent, rectTransform: true).RectTransform!;

    /// <summary>
    /// The anchors mark a part of the parent, sizeDelta is added to its size and the pivot is the
    /// point that gets placed. In the fourth row the full 768 x 1360 shrinks by 40 and 60 to 728 x
    /// 1300. In the last the top edge is at 1360 - 10 = 1350, so the bar starts at 1250.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in the root (lower left origin)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f), new Rect(334f, 655f, 100f, 50f) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), new Rect(10f, 20f, 100f, 50f) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f), new Rect(658f, 1290f, 100f, 50f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -60f), new Rect(20f, 30f, 728f, 1300f) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -10f), new(0f, 100f), new Rect(0f, 1250f, 768f, 100f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PlacesRectByAnchorsPivotPositionAndSize(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var child = Child(Root().Transform);
        child.AnchorMin = min;
        child.AnchorMax = max;
        child.Pivot = pivot;
        child.SizeDelta = size;
        child.AnchoredPosition = pos;

        AssertRect(expected, child.WorldRect);
        // The position must read back as it was set, and not as the place worked out from the
        // anchors.
        Assert.Equal(pos, child.AnchoredPosition);
    }

    [Fact]
    public void ParentResizeRelaysOutStretchedDescendants()
    {
        var root = Root();
        var panel = Child(root);
        panel.Stretch();
        var bar = Child(panel, "bar");
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 100f);

        // The root changes after its descendants are laid out, so the new size has to pass through
        // the panel to reach the bar, whose lower edge moves to 2000 - 100 = 1900.
        root.SizeDelta = new Vector2(1000f, 2000f);

        AssertRect(new Rect(0f, 0f, 1000f, 2000f), panel.WorldRect);
        AssertRect(new Rect(0f, 1900f, 1000f, 100f), bar.WorldRect);
    }

    [Fact]
    public void ReparentingKeepsAnchoredPositionOrWorldPositionAsAsked()
    {
        var a = Root();
        var b = Root(400f, 400f);
        b.AnchoredPosition = new Vector2(100f, 100f);
        var c = Child(a);
        c.AnchoredPosition = new Vector2(10f, 0f);

        c.Transform.SetParent(b, worldPositionStays: false);
        Assert.Equal(new Vector2(10f, 0f), c.AnchoredPosition);
        // The centre of b is at (300, 300), so c is centred on (310, 300), and its default size of
        // 100 x 100 starts at (260, 250).
        AssertRect(new Rect(260f, 250f, 100f, 100f), c.WorldRect);

        Vector3 world = c.Position;
        c.Transform.SetParent(a, worldPositionStays: true);
        Assert.True(Vector3.Distance(world, c.Position) < 1e-3f);
        // Keeping the world position means working out a new anchored one: from the centre of a at
        // (384, 680) to (310, 300) is (-74, -380).
        Assert.Equal(new Vector2(-74f, -380f), c.AnchoredPosition);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var c = Child(Root().Transform);
        c.LocalPosition += new Vector3(5f, -7f, 0f);
        Assert.Equal(new Vector2(5f, -7f), c.AnchoredPosition);
        // A resize must not undo the move made through the transform.
        c.SizeDelta = new Vector2(10f, 10f);
        Assert.Equal(new Vector2(5f, -7f), c.AnchoredPosition);
    }

    [Fact]
    public void OffsetsSetMarginsOfAStretchedRect()
    {
        var c = Child(Root().Transform);
        c.AnchorMin = Vector2.Zero;
        c.AnchorMax = Vector2.One;
        c.OffsetMin = new Vector2(10f, 20f);
        // The offsets are measured from the anchored corners, so the upper one is negative to go
        // inwards: 768 - 10 - 30 = 728 wide.
        c.OffsetMax = new Vector2(-30f, -40f);
        AssertRect(new Rect(10f, 20f, 728f, 1300f), c.WorldRect);
        Assert.Equal(new Vector2(10f, 20f), c.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), c.OffsetMax);
    }

    [Fact]
    public void CopyKeepsTheLayoutUnderItsNewParent()
    {
        var root = Root();
        var c = Child(root);
        c.AnchorMin = c.AnchorMax = c.Pivot = Vector2.One;
        c.SizeDelta = new Vector2(50f, 60f);
        c.AnchoredPosition = new Vector2(-5f, -5f);

        var copy = Instantiation.Instantiate(c.SceneObject, root).RectTransform!;

        AssertRect(c.WorldRect, copy.WorldRect);
        // Both rectangles could be wrong in the same way, so the copy is also checked against
        // fixed numbers: 768 - 5 - 50 = 713 and 1360 - 5 - 60 = 1295.
        AssertRect(new Rect(713f, 1295f, 50f, 60f), copy.WorldRect);
    }

    [Fact]
    public void ContainsPointFollowsRotation()
    {
        var c = Child(Root().Transform);
        c.SizeDelta = new Vector2(200f, 20f);
        Vector2 centre = c.WorldRect.Center;
        Assert.True(c.ContainsWorldPoint(centre + new Vector2(90f, 0f)));
        // The pivot is in the middle, so the centre taken before the turn still holds. The long
        // side now runs upwards, and 90 to the right is outside the half height of 10.
        c.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Assert.False(c.ContainsWorldPoint(centre + new Vector2(90f, 0f)));
        Assert.True(c.ContainsWorldPoint(centre + new Vector2(0f, 90f)));
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // Scaled layouts do not come out exact in floats, so each value may be off by less than a
        // hundredth of a unit.
        const float eps = 1e-2f;
        Assert.True(MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps &&
            MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");
    }
}
