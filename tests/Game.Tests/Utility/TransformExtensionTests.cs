/*
 * Checks the toolkit's Transform extensions on real scene objects: filling an anchor with a copy
 * of a template, clearing and disabling children, angles, single-axis setters, rectangle layout
 * and layers. Each test creates a HeadlessHost before its first scene object and builds its own
 * small hierarchy. Tests of delayed destruction step the host by a frame between the call and the
 * assertions on what is left. The named resource template is static state, so the test that
 * registers it also unregisters it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Resources;
using Game.Data.DataRoot;
using Game.Toolkit.Utility;

namespace Game.Tests.Utility;

public class TransformExtensionTests
{
    /// <summary>
    /// Compares by distance, so the error of the three components together must stay under 0.0001.
    /// It serves values that may have passed through rotation or scale arithmetic, where exact
    /// equality could fail on rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void FillWithoutKeepingMakesANewCopyAndTheOldOneIsGoneAfterTheFrame()
    {
        var host = new HeadlessHost();
        var anchor = new SceneObject("anchor");
        // The anchor's scale of 2 and the template's offset of 5 are there to be ignored: the copy
        // must end at local position zero and local scale one, whatever the anchor or the template
        // holds.
        anchor.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var template = new SceneObject("coin");
        template.Transform.LocalPosition = new Vector3(5f, 0f, 0f);

        Transform first = anchor.Transform.FillObject(template, false);
        Transform second = anchor.Transform.FillObject(template, false);
        // The copy replaced by the second fill is removed with the frame; the null check and the
        // child count of 1 are read after it.
        host.Frames(1);

        Assert.NotSame(first, second);
        Assert.True(first.SceneObject == null);
        Assert.Equal(1, anchor.Transform.ChildCount);
        Assert.Same(anchor.Transform, second.Parent);
        Assert.Equal("coin(Clone)", second.SceneObject.Name);
        Assert.Equal(Vector3.Zero, second.LocalPosition);
        Assert.Equal(Vector3.One, second.LocalScale);
    }

    [Fact]
    public void FillKeepingSameObjectsKeepsTheFirstMatchingCopyAndDestroysOthers()
    {
        var host = new HeadlessHost();
        var anchor = new SceneObject("anchor");
        var template = new SceneObject("coin");
        var other = new SceneObject("gem", anchor.Transform);
        // Two children match the template "coin": this one with the "(Clone)" suffix and the next
        // with the plain name. The first in child order is returned, switched on and moved to
        // local zero. The second match stays too, so only "gem" goes and three children become
        // two.
        var copyA = new SceneObject("coin(Clone)", anchor.Transform);
        var copyB = new SceneObject("coin", anchor.Transform);
        copyA.SetActive(false);
        copyA.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        Transform kept = anchor.Transform.FillObject(template, true);
        host.Frames(1);

        Assert.Same(copyA.Transform, kept);
        Assert.True(copyA.ActiveSelf);
        Assert.Equal(Vector3.Zero, kept.LocalPosition);
        // The variable still holds its reference, so this is true only because SceneObject's own
        // equality reports a destroyed object as null. Assert.Null looks at the reference itself
        // and would fail here.
        Assert.True(other == null);
        Assert.False(copyB == null);
        Assert.Equal(2, anchor.Transform.ChildCount);
    }

    [Fact]
    public void FillKeepingWithNoMatchMakesACopyFromAResourceTemplate()
    {
        var host = new HeadlessHost();
        Resources.Register("test/fill-card", new Template("card", p => new SceneObject("card", p)));
        var anchor = new SceneObject("anchor");
        _ = new SceneObject("gem", anchor.Transform);

        // Keeping is on, but the only child is "gem", which does not match "card". A copy is
        // therefore made and "gem" is destroyed, leaving one child.
        Transform? made = anchor.Transform.FillObjectFromResource("test/fill-card", true);
        host.Frames(1);
        // Unregistering before the assertions keeps a failed one from leaving the template
        // registered for later tests.
        Resources.Unregister("test/fill-card");

        Assert.NotNull(made);
        Assert.Equal("card(Clone)", made!.SceneObject.Name);
        Assert.Equal(1, anchor.Transform.ChildCount);
        // An unknown resource path gives null instead of throwing.
        Assert.Null(anchor.Transform.FillObjectFromResource("test/missing-template", false));
    }

    [Fact]
    public void ClearDestroysActiveDescendantsAtOnceAndLeavesInactiveChildren()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        var active = new SceneObject("active", root.Transform);
        var grandchild = new SceneObject("grandchild", active.Transform);
        var inactive = new SceneObject("inactive", root.Transform);
        inactive.SetActive(false);

        // No frame is run after this call, so the null checks below prove that Clear destroys at
        // once. It returns the transform it was called on, which allows chaining.
        Assert.Same(root.Transform, root.Transform.Clear());

        Assert.True(active == null);
        Assert.True(grandchild == null);
        Assert.False(inactive == null);
        Assert.False(root == null);
        Assert.Equal(new[] { "inactive" }, root.Transform.GetChildNameList());
    }

    [Fact]
    public void DisableAndClearChildActOnEveryChild()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);

        root.Transform.DisableChild();
        Assert.False(a.ActiveSelf || b.ActiveSelf);

        // Both children are inactive by now, so this also shows that ClearChild takes inactive
        // children, which Clear leaves. The objects live on until the next frame.
        root.Transform.ClearChild();
        Assert.False(a == null);
        host.Frames(1);
        // With no children left the name list is null, not empty, so callers must check before
        // looping over it.
        Assert.Null(root.Transform.GetChildNameList());
    }

    /// <summary>
    /// The expected angle is atan2(dy, dx) in degrees less 90, so straight up is 0 and left is
    /// positive. For (-1, 1) that is 135 - 90 = 45; for (1, -1) it is -45 - 90 = -135.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, 1f, -0f)]
    [InlineData(0f, -1f, -180f)]
    [InlineData(-1f, 1f, 45f)]
    [InlineData(1f, -1f, -135f)]
    public void TwoDimensionalAnglesArePositiveToTheLeft(float dx, float dy, float expected)
    {
        _ = new HeadlessHost();
        var self = new SceneObject("self");
        // Standing away from the origin shows that the angle comes from the difference of the two
        // positions, not from the target's position alone.
        self.Transform.Position = new Vector3(3f, 4f, 0f);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(3f + dx, 4f + dy, 0f);

        Assert.Equal(expected, self.Transform.AngleToTarget2D(target.Transform), 3);
    }

    [Fact]
    public void SettingOneLocalCoordinateUnderATurnedScaledParentKeepsTheOthersAndTheWorldRotation()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        Quaternion worldRotation = child.Transform.Rotation;

        // The parent's turn and scale make local and world values differ: local y 5 lies at world
        // y 10. A setter that mixed the two spaces would fail the next assertion.
        child.Transform.SetLocalY(5f);

        AssertNear(new Vector3(1f, 5f, 3f), child.Transform.LocalPosition);
        Assert.True(QuaternionEx.Angle(worldRotation, child.Transform.Rotation) < 0.01f);

        // Unlike SetLocalY, this sets the world coordinate, so -4 is read back from Position
        // although the parent stands at x 10.
        child.Transform.SetX(-4f);
        Assert.Equal(-4f, child.Transform.Position.X, 4);
    }

    [Fact]
    public void SingleAxisSettersKeepTheOtherComponents()
    {
        _ = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.LocalScale = new Vector3(2f, 3f, 4f);
        t.SetLocalScaleY(9f);
        Assert.Equal(new Vector3(2f, 9f, 4f), t.LocalScale);

        t.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        t.SetLocalRotY(45f);
        AssertNear(new Vector3(10f, 45f, 30f), t.LocalEulerAngles);

        t.SetLocalZ(7f);
        Assert.Equal(7f, t.LocalPosition.Z, 4);
    }

    [Fact]
    public void SetParentAndResetZeroesOnlyTheChosenParts()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1f, 1f, 1f);
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(4f, 0f, 0f);
        t.LocalScale = new Vector3(3f, 3f, 3f);

        // Parenting that kept the world position would give local (3, -1, -1), so zero proves the
        // reset. The middle switch is off, and the scale stays at 3.
        t.SetParentAndReset(parent.Transform, true, false, true);

        Assert.Same(parent.Transform, t.Parent);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        AssertNear(new Vector3(3f, 3f, 3f), t.LocalScale);
    }

    [Fact]
    public void RectangleHelpersCopyAndStretchTheLayout()
    {
        _ = new HeadlessHost();
        var canvas = new SceneObject("canvas", null, rectTransform: true).RectTransform!;
        var source = new SceneObject("source", canvas, rectTransform: true).RectTransform!;
        source.AnchorMin = new Vector2(0.1f, 0.2f);
        source.AnchorMax = new Vector2(0.3f, 0.4f);
        source.Pivot = new Vector2(0f, 1f);
        source.SizeDelta = new Vector2(50f, 60f);
        source.AnchoredPosition = new Vector2(7f, 8f);
        var copy = new SceneObject("copy", canvas, rectTransform: true).RectTransform!;

        // Both rectangles hang under the same canvas, so equal layout values must also give equal
        // local rectangles and positions.
        copy.Match(source);
        Assert.Equal(source.LocalRect, copy.LocalRect);
        Assert.Equal(source.LocalPosition, copy.LocalPosition);

        copy.RectToFill(4f);
        Assert.Equal(new Vector2(0f, 0f), copy.AnchorMin);
        Assert.Equal(new Vector2(1f, 1f), copy.AnchorMax);
        // The margin is added once to each whole dimension, not once per side: a 100 by 50 parent
        // would give 104 by 54.
        Assert.Equal(canvas.Size + new Vector2(4f, 4f), copy.Size);

        copy.SetAnchorX(12f);
        // The anchored position has only x and y, so the z value is read back from the local
        // position.
        copy.SetAnchorZ(-3f);
        Assert.Equal(12f, copy.AnchoredPosition.X);
        Assert.Equal(-3f, copy.LocalPosition.Z);
    }

    [Fact]
    public void LayersAreSetOnTheWholeTree()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var leaf = new SceneObject("leaf", child.Transform);
        // An inactive leaf two levels down proves that the walk neither skips inactive objects nor
        // stops at direct children.
        leaf.SetActive(false);

        root.Transform.SetLayerRrecursively(5);

        Assert.Equal(5, root.Layer);
        Assert.Equal(5, child.Layer);
        Assert.Equal(5, leaf.Layer);
    }
}
