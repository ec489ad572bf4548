/*
 * Tests the arrow that leads a player looking through the scope to a face outside its view. Each
 * test hangs the arrow template on a narrow scope camera, hands the camera and the face to the
 * game data, and runs frames so the rig can react before anything is asserted. One test checks
 * when the arrow shows, the other how its parts lie on the screen.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Game.Data.Match;
using Game.Match.Targets;
using Game.Tests.DataRoot;

namespace Game.Tests.Targets;

public class TargetArrowTests
{
    /// <summary>
    /// Half of the 7 degree field is 3.5 degrees, which at depth 20 reaches about 1.22 units. So
    /// (0.5, 0.3) is in view, offsets of 6 and 4 are well outside, and z = -20 is straight behind,
    /// which must not pass for straight ahead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, false)]
    [InlineData(0.5f, 0.3f, 20f, false)]
    [InlineData(6f, 0f, 20f, true)]
    [InlineData(0f, -4f, 20f, true)]
    [InlineData(0f, 0f, -20f, true)]
    public void TheArrowShowsOnlyWhileTheFaceIsOutsideTheScopeSViewAndPointsAtIt(float x, float y, float z, bool shown)
    {
        using var root = new DataRootHost();
        Camera scope;
        TargetDirection direction;
        using (Lifecycle.Batch())
        {
            scope = new SceneObject("scope").AddComponent<Camera>();
            scope.FieldOfView = 7f;
            direction = TargetArrowTemplate.Attach(scope.Transform);
        }
        var face = new SceneObject("face");
        face.Transform.Position = new Vector3(x, y, z);
        GameData gd = root.Root.gameData;
        gd.scopeCam = scope;
        // Slot 0 is empty and the face is in slot 1, so the rig must end up following the second
        // entry.
        gd.currentTargetObj = new SceneObject?[] { null, face };
        root.Host.Frames(2);

        Assert.Equal(shown, direction.targetAnchor!.ActiveSelf);
        Vector3 toFace = Vector3.Normalize(face.Transform.Position - direction.Transform.Position);
        // Above 0.999 allows about 2.6 degrees of error. This also runs for the hidden cases, so
        // the rig must keep turning while its arrow is off.
        Assert.True(Vector3.Dot(direction.Transform.Forward, toFace) > 0.999f, "the rig turns toward the face");

        // Nothing is seen through a scope that does not draw.
        scope.Enabled = false;
        root.Host.Frames(1);
        Assert.False(direction.targetAnchor.ActiveSelf);
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(-4f, 0.5f)]
    [InlineData(0.5f, 3.5f)]
    public void TheArrowReadsAsALineFromTheViewSCentreTowardTheTarget(float x, float y)
    {
        using var root = new DataRootHost();
        Camera scope;
        TargetDirection direction;
        using (Lifecycle.Batch())
        {
            scope = new SceneObject("scope").AddComponent<Camera>();
            scope.FieldOfView = 8f;
            direction = TargetArrowTemplate.Attach(scope.Transform);
        }
        var face = new SceneObject("face");
        face.Transform.Position = new Vector3(x, y, 20f);
        GameData gd = root.Root.gameData;
        gd.scopeCam = scope;
        gd.currentTargetObj = new SceneObject?[] { null, face };
        root.Host.Frames(2);
        Assert.True(direction.targetAnchor!.ActiveSelf);

        // The arrow's two ends on the screen: from near the centre toward the face's side, a good part of the view long.
        float tail = float.MaxValue, head = float.MinValue;
        Vector2 centre = new(scope.PixelRect.Center.X, scope.PixelRect.Center.Y);
        Vector2 toward = Vector2.Normalize(new Vector2(x, y));
        Vector2 farthest = centre;
        foreach (Engine.Rendering.MeshRenderer part in direction.targetAnchor.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
        {
            Vector3 p = scope.WorldToScreenPoint(part.Transform.Position);
            // Projecting each part's offset from the centre onto the target's direction makes the
            // smallest value the near end and the largest the far end. Part origins are measured,
            // not mesh edges.
            float along = Vector2.Dot(new Vector2(p.X, p.Y) - centre, toward);
            tail = MathF.Min(tail, along);
            if (along > head)
            {
                head = along;
                farthest = new Vector2(p.X, p.Y);
            }
        }
        float span = head - tail;
        Assert.True(span > scope.PixelRect.Width * 0.25f, $"the arrow spans {span:0} of the view's {scope.PixelRect.Width:0} pixels toward the target");
        // The length check alone would accept an arrow slanting to one side; 0.9 keeps the far end
        // within about 26 degrees of the target.
        Assert.True(Vector2.Dot(Vector2.Normalize(farthest - centre), toward) > 0.9f, "the arrow's far end does not lie toward the target");
    }
}
