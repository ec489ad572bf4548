using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Game.Match.Targets;
using Game.Tests.DataRoot;

namespace Game.Tests.Targets;

public class TargetArrowTests
{
    [Theory]
    [InlineData(0f, 0f, 20f, false)]
    [InlineData(0.5f, 0.3f, 20f, false)]
    [InlineData(6f, 0f, 20f, true)]
    [InlineData(0f, -4f, 20f, true)]
    [InlineData(0f, 0f, -20f, true)]
    public void The_arrow_shows_only_while_the_face_is_outside_the_scope_s_view_and_points_at_it(float x, float y, float z, bool shown)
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
        gd.currentTargetObj = new SceneObject?[] { null, face };
        root.Host.Frames(2);

        Assert.Equal(shown, direction.targetAnchor!.ActiveSelf);
        Vector3 toFace = Vector3.Normalize(face.Transform.Position - direction.Transform.Position);
        Assert.True(Vector3.Dot(direction.Transform.Forward, toFace) > 0.999f, "the rig turns toward the face");

        // Nothing is seen through a scope that does not draw.
        scope.Enabled = false;
        root.Host.Frames(1);
        Assert.False(direction.targetAnchor.ActiveSelf);
    }
}
