/*
 * Tests raycasts against box, sphere and plane colliders: where they hit, which collider wins and
 * which are ignored. Make builds an object with one collider of the given kind, and most rays
 * start at the origin and run along +Z, so expected distances can be worked out by hand from the Z
 * position and scale. Each test builds a HeadlessHost before its objects, even where no frame is
 * run and the reference is dropped. Distances are compared to three decimals.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

using Game.Tests.Utility;
using Physics = Engine.Physics.Physics;

/// <summary>
/// Shares a collection with the other allocation tests because RaycastAllocatesNothing measures
/// memory, and classes in one collection do not run in parallel with each other.
/// </summary>
[Collection(Engine.Tests.AllocationCounting.Name)]
public class RaycastTests
{
    /// <summary>
    /// The transform values are local, so with a parent they are relative to it. A kind other than
    /// box or sphere gives a plane.
    /// </summary>
    private static SceneObject Make(string kind, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var go = new SceneObject(kind, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = scale;
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>();
                break;
            case "sphere":
                go.AddComponent<SphereCollider>();
                break;
            default:
                go.AddComponent<PlaneCollider>();
                break;
        }
        return go;
    }

    /// <summary>
    /// Unscaled boxes and spheres reach 0.5 from their centre, so the first box is hit at 10 - 0.5
    /// = 9.5. The box turned by 45 degrees has its near edge at 10 - 0.7071, but 0.4 to the side of
    /// the ray, where the slanted face lies 0.4 further back. The sphere scaled (1, 3, 1) takes its
    /// radius from the largest axis, 1.5, giving 5 - 1.5 = 3.5. The two planes face opposite ways
    /// yet report the same normal, turned towards the ray.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, Vector3> Shapes => new()
    {
        // kind, position, euler, scale, expected distance from (0,0,0) along +z, expected normal
        { "box", new Vector3(0, 0, 10), Vector3.Zero, Vector3.One, 9.5f, -Vector3.UnitZ },
        { "box", new Vector3(0, 0, 10), Vector3.Zero, new Vector3(1, 1, 4), 8f, -Vector3.UnitZ },
        { "box", new Vector3(0.4f, 0, 10), new Vector3(0, 45, 0), Vector3.One, 10f - 0.7071f + 0.4f, Vector3.Normalize(new Vector3(-1, 0, -1)) },
        { "sphere", new Vector3(0, 0, 5), Vector3.Zero, Vector3.One, 4.5f, -Vector3.UnitZ },
        { "sphere", new Vector3(0, 0, 5), Vector3.Zero, new Vector3(1, 3, 1), 3.5f, -Vector3.UnitZ },
        { "plane", new Vector3(0, 0, 7), new Vector3(-90, 0, 0), Vector3.One, 7f, -Vector3.UnitZ },
        { "plane", new Vector3(0, 0, 7), new Vector3(90, 0, 0), Vector3.One, 7f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void HitsShapeUnderTransform(string kind, Vector3 position, Vector3 euler, Vector3 scale, float distance, Vector3 normal)
    {
        _ = new HeadlessHost();
        var go = Make(kind, position, euler, scale);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, Physics.AllLayers, out RaycastHit hit));

        Assert.Same(go.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        // Checking that the gap between two vectors is 0 to three decimals allows for rounding,
        // which comparing them directly would not.
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, distance), hit.Point), 3);
        Assert.Equal(0f, Vector3.Distance(normal, hit.Normal), 3);
    }

    [Fact]
    public void FollowsParentMoveAndScale()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var box = Make("box", new Vector3(0, 0, 3), Vector3.Zero, Vector3.One, parent.Transform);
        var ray = new Ray(new Vector3(0, 5, 0), Vector3.UnitZ);

        // The box still spans -1 to 1 in height, well below a ray at Y = 5.
        Assert.False(Physics.Raycast(ray, out _));
        parent.Transform.Position = new Vector3(0, 5, 0);
        host.Frames(1);

        Assert.True(Physics.Raycast(ray, out RaycastHit hit));
        // The parent's scale of 2 applies to both offset and size: the centre is at 3 * 2 = 6 and
        // the half-depth is 1, so the front is at 5.
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Same(box.Transform, hit.Transform);
    }

    [Fact]
    public void ReturnsNearestOfSeveral()
    {
        _ = new HeadlessHost();
        // The nearest shape is created second, so neither the first nor the last one made is the
        // right answer.
        Make("box", new Vector3(0, 0, 20), Vector3.Zero, Vector3.One);
        var near = Make("sphere", new Vector3(0, 0, 6), Vector3.Zero, Vector3.One);
        Make("plane", new Vector3(0, 0, 12), new Vector3(-90, 0, 0), Vector3.One);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit hit));
        Assert.Same(near.Transform, hit.Transform);
    }

    /// <summary>
    /// The front of the box is at 9.5: a limit of exactly that still hits, 9.4 falls short, and a
    /// negative limit hits nothing. The box is on layer 8, so only masks with bit 8 set can see it.
    /// </summary>
    [Theory]
    [InlineData(100f, -1, true)]
    [InlineData(9.4f, -1, false)]
    [InlineData(9.5f, -1, true)]
    [InlineData(100f, 1 << 8, true)]
    [InlineData(100f, ~(1 << 8), false)]
    [InlineData(-1f, -1, false)]
    public void HonoursDistanceAndLayers(float maxDistance, int mask, bool expected)
    {
        _ = new HeadlessHost();
        var go = Make("box", new Vector3(0, 0, 10), Vector3.Zero, Vector3.One);
        go.Layer = 8;

        Assert.Equal(expected, Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance, mask, out _));
    }

    [Fact]
    public void TriggersAreHitButNotFromInside()
    {
        _ = new HeadlessHost();
        // The trigger spans Z from 8 to 12 and the sphere from 1 to 3, so the first ray, starting
        // at 4, lies between them and reaches the trigger after 4.
        var trigger = Make("box", new Vector3(0, 0, 10), Vector3.Zero, new Vector3(4, 4, 4));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var sphere = Make("sphere", new Vector3(0, 0, 2), Vector3.Zero, new Vector3(2, 2, 2));

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 4), Vector3.UnitZ), out RaycastHit hit));
        Assert.Same(trigger.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, 3);

        // From inside the sphere the ray passes through it to the trigger.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 2), Vector3.UnitZ), out hit));
        Assert.Same(trigger.Transform, hit.Transform);
        // From inside the trigger nothing is hit.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitZ), out _));
        // Going backwards the ray may well hit the sphere, so only a hit on the trigger itself is
        // ruled out. The && also means the hit is examined only when the cast succeeded.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 10), -Vector3.UnitZ), out hit) && hit.Transform == trigger.Transform);
        Assert.True(sphere.ActiveSelf);
    }

    [Fact]
    public void IgnoresDisabledInactiveAndDestroyedColliders()
    {
        var host = new HeadlessHost();
        var a = Make("box", new Vector3(0, 0, 3), Vector3.Zero, Vector3.One);
        var b = Make("box", new Vector3(0, 0, 6), Vector3.Zero, Vector3.One);
        var c = Make("box", new Vector3(0, 0, 9), Vector3.Zero, Vector3.One);
        a.Name = "a";
        b.Name = "b";
        c.Name = "c";
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // The three boxes stand in line and are taken out from the front, each by a different
        // means, so each cast should reach the next one back.
        a.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Physics.Raycast(ray, out RaycastHit hit));
        Assert.Same(b.Transform, hit.Transform);

        b.SetActive(false);
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(c.Transform, hit.Transform);

        EngineObject.Destroy(c);
        // The cast comes a frame after Destroy, so this test does not say whether the box can
        // still be hit within the same frame.
        host.Frames(1);
        Assert.False(Physics.Raycast(ray, out _));

        // Reactivating must bring the collider back into casts, not just make the object active.
        b.SetActive(true);
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(b.Transform, hit.Transform);
    }

    [Fact]
    public void ZeroDirectionHitsNothing()
    {
        _ = new HeadlessHost();
        Make("sphere", Vector3.Zero, Vector3.Zero, Vector3.One);
        // The sphere lies ahead of the origin, but a zero vector has no direction: normalising it
        // would give NaN, which must not turn into a hit.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.Zero), out _));
    }

    [Fact]
    public void UnnormalisedDirectionGivesWorldDistance()
    {
        _ = new HeadlessHost();
        Make("box", new Vector3(0, 0, 10), Vector3.Zero, Vector3.One);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 5)), out RaycastHit hit));
        // Measured in units of the direction's length, 5, the answer would be 9.5 / 5 = 1.9; the
        // distance must be in world units.
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void NonAllocCastSortsNearestFirstAndKeepsNearestWhenFull()
    {
        _ = new HeadlessHost();
        // Created farthest first, so results left in creation order would fail the check.
        var far = Make("box", new Vector3(0, 0, 30), Vector3.Zero, Vector3.One);
        var mid = Make("box", new Vector3(0, 0, 20), Vector3.Zero, Vector3.One);
        var near = Make("box", new Vector3(0, 0, 10), Vector3.Zero, Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        var all = Physics.RaycastAll(ray);
        Assert.Equal(new[] { near.Transform, mid.Transform, far.Transform }, Array.ConvertAll(all, h => h.Transform));

        var two = new RaycastHit[2];
        // Three boxes are on the ray but the result is the number of entries written, capped by
        // the buffer. The farthest hit is the one to drop, whichever was found first.
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, two));
        Assert.Same(near.Transform, two[0].Transform);
        Assert.Same(mid.Transform, two[1].Transform);
    }

    [Fact]
    public void RaycastAllocatesNothing()
    {
        _ = new HeadlessHost();
        for (int i = 0; i < 20; i++)
        {
            // Stepping X by one leaves only the first box on the ray; the others still have to be
            // tested and rejected.
            Make(i % 2 == 0 ? "box" : "sphere", new Vector3(i, 0, 10 + i), new Vector3(0, i * 10, 0), Vector3.One);
        }
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var buffer = new RaycastHit[8];
        // Both casts run once beforehand, so that one-time set-up costs are not counted as
        // allocations of the loop.
        Physics.Raycast(ray, 100f, -1, out _);
        Physics.RaycastNonAlloc(ray, buffer);

        Assert.Equal(0, AllocationReading.Steady(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                Physics.Raycast(ray, 100f, -1, out _);
                Physics.RaycastNonAlloc(ray, buffer, 100f);
            }
        }));
    }

    [Fact]
    public void ColliderRaycastTestsOnlyItself()
    {
        _ = new HeadlessHost();
        var front = Make("box", new Vector3(0, 0, 3), Vector3.Zero, Vector3.One);
        var back = Make("sphere", new Vector3(0, 0, 8), Vector3.Zero, Vector3.One);
        Assert.True(back.GetComponent<Collider>()!.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit hit, 50f));
        // The box in front would have been hit at 2.5; 7.5 is the sphere's own surface at 8 - 0.5.
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.True(front.ActiveSelf);
    }
}
