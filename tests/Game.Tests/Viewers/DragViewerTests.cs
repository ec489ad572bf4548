using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Game.Tests.Viewers;

public sealed class DragViewerTests
{
    private readonly HeadlessHost host = new();
    private float x = 500f;

    public DragViewerTests() => host.World.Screen.Width = 960;

    /// <summary>Frames with the finger moved by <paramref name="dx"/> pixels each.</summary>
    private void Drag(float dx, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            x += dx;
            InputState.Feed(true, new Vector2(x, 300f));
            host.Frames(1);
        }
    }

    [Fact]
    public void The_free_viewer_stays_between_its_limits()
    {
        var go = new SceneObject("model");
        DragToObjectRot v;
        using (Lifecycle.Batch())
        {
            v = go.AddComponent<DragToObjectRot>();
            v.enableLimitAngle = true;
            v.minAngle = -60f;
            v.maxAngle = 60f;
        }
        InputState.Feed(true, new Vector2(x, 300f));
        host.Frames(1);
        v.PointDown_DragArea();
        Drag(-10f, 60);
        Assert.InRange(v.openedAngle, -60f, 60f);
        float y = go.Transform.LocalEulerAngles.Y;
        Assert.True(y <= 60.01f || y >= 299.99f, $"yaw {y}");
    }
}
