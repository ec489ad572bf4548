/*
 * Moves a pooled cube in and out of a camera's view and checks when DespawnAtVisibleOff gives it
 * back. Each test spawns through the pool, runs frames so that the visibility is noticed, then
 * lets time pass against a delay of 0.5 seconds. The component's stage shows the progress: 0
 * before it is seen, 1 while in view, 2 while the delay out of view runs. The constructor adds the
 * camera, without which nothing could be seen.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Clay;

namespace Game.Tests.Clay;

/// <summary>A pooled object goes back to its pool after it was seen and then stayed out of view for its delay.</summary>
public sealed class DespawnAtVisibleOffTests
{
    /// <summary>
    /// The camera is left at the origin unturned, so a positive Z lies ahead of it and a negative
    /// one behind.
    /// </summary>
    private static readonly Vector3 InView = new(0f, 0f, 10f);
    private static readonly Vector3 OutOfView = new(0f, 0f, -10f);

    private readonly HeadlessHost host = new();
    private readonly Template template = new("piece", static parent =>
    {
        MeshRenderer body = Primitives.Create("piece", PrimitiveType.Cube, Engine.Maths.Color.White, parent);
        var despawn = body.SceneObject.AddComponent<DespawnAtVisibleOff>();
        despawn.render = body;
        despawn.despawnDelay = 0.5f;
        // Must be the same name that Spawn and InPool use, or the piece would be returned to
        // another pool.
        despawn.poolName = "pieces";
        return body.SceneObject;
    });

    public DespawnAtVisibleOffTests() => new SceneObject("cam").AddComponent<Camera>();

    private SceneObject Spawn(Vector3 at) => Pools.Spawn("pieces", template, at, Quaternion.Identity)!.SceneObject;

    // Seen for two frames, then out of view for a time.
    private SceneObject SeenThenHidden(float seconds)
    {
        SceneObject piece = Spawn(InView);
        // The piece has to be noticed in view before it moves, or it would count as never seen and
        // stay out for good.
        host.Frames(2);
        piece.Transform.Position = OutOfView;
        host.Seconds(seconds);
        return piece;
    }

    /// <summary>
    /// True while the piece is in use, that is spawned from the pool, and false once it has been
    /// given back.
    /// </summary>
    private bool InPool(SceneObject piece) => Pools.IsSpawned("pieces", piece);

    [Fact]
    public void ASeenObjectLeavesThePoolsUseOnlyAfterItsDelayOutOfView()
    {
        SceneObject piece = Spawn(InView);
        host.Frames(2);
        Assert.Equal(1, piece.GetComponent<DespawnAtVisibleOff>()!.stage);

        piece.Transform.Position = OutOfView;
        host.Seconds(0.3f);
        Assert.True(InPool(piece));
        Assert.Equal(2, piece.GetComponent<DespawnAtVisibleOff>()!.stage);

        // Brings the time out of view to 0.6 seconds, past the delay of 0.5; at 0.3 the piece was
        // still in use.
        host.Seconds(0.3f);
        Assert.False(InPool(piece));
        Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void ComingBackIntoViewStartsTheDelayAgain()
    {
        SceneObject piece = SeenThenHidden(0.4f);
        piece.Transform.Position = InView;
        host.Frames(2);
        Assert.Equal(1, piece.GetComponent<DespawnAtVisibleOff>()!.stage);

        piece.Transform.Position = OutOfView;
        // Both absences add up to 0.8 seconds, yet neither alone reaches 0.5, so the piece stays.
        // The next 0.2 makes the second one 0.6 and it goes.
        host.Seconds(0.4f);
        Assert.True(InPool(piece));
        host.Seconds(0.2f);
        Assert.False(InPool(piece));
    }

    [Fact]
    public void AnObjectNeverSeenStays()
    {
        SceneObject piece = Spawn(OutOfView);
        // Six times the delay, so a count that ran without a sighting would show.
        host.Seconds(3f);
        Assert.True(InPool(piece));
        Assert.Equal(0, piece.GetComponent<DespawnAtVisibleOff>()!.stage);
    }

    [Fact]
    public void ASpawnAgainStartsUnseen()
    {
        SceneObject piece = SeenThenHidden(0.6f);
        Assert.False(InPool(piece));

        SceneObject again = Spawn(OutOfView);
        // The pool hands out the same object, so a stage left over from its first use would send
        // it back within the second that follows.
        Assert.Same(piece, again);
        host.Seconds(1f);
        Assert.True(InPool(again));
        Assert.Equal(0, again.GetComponent<DespawnAtVisibleOff>()!.stage);
    }
}
