using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;

namespace Game.Tests.Gauges;

public class FollowerTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void A_follower_of_an_object_at_the_centre_of_the_view_sits_at_the_ui_origin()
    {
        var camObject = new SceneObject("cam");
        var cam = camObject.AddComponent<Engine.Cameras.Camera>();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var anchorObject = new SceneObject("anchor", null, rectTransform: true);
        var anchor = anchorObject.AddComponent<UIAnchor>();
        anchor.cam = cam;
        anchor.screenScale = new Vector2(768f, 1360f);
        var follower = new SceneObject("follower", null, rectTransform: true);
        using (Lifecycle.Batch())
        {
            var f = follower.AddComponent<UIFollower>();
            f.uianchor = anchor;
            f.followThis = target.Transform;
        }
        host.Frames(1);
        Assert.True(Vector3.Distance(Vector3.Zero, follower.Transform.Position) < 1e-3f);

        target.Transform.Position = cam.ViewportToWorldPoint(new Vector3(0.75f, 0.5f, 10f));
        host.Frames(1);
        Assert.Equal(192f, follower.Transform.Position.X, 2);
    }
}
