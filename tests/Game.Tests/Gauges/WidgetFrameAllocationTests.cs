/*
 * Builds a follower, a billboard and a sprite gauge in one scene and measures the memory allocated
 * while all three have new work in each frame. The scene is settled first, then the same run of 60
 * frames is played once unmeasured and handed to the allocation reading.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Utility;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Game.Tests.Gauges;

/// <summary>The widgets that run every frame (a follower, a billboard, a sprite gauge being drained) allocate nothing.</summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public sealed class WidgetFrameAllocationTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void FollowingTurningAndDrainingAllocateNothingAFrame()
    {
        var camObject = new SceneObject("cam");
        var cam = camObject.AddComponent<Engine.Cameras.Camera>();
        camObject.Transform.Position = new Vector3(0f, 1f, -10f);
        var target = new SceneObject("target");
        var canvas = new SceneObject("canvas", null, rectTransform: true);
        canvas.AddComponent<Canvas>().UpdateLayout();
        var anchorObject = new SceneObject("anchor", canvas.Transform, rectTransform: true);
        var anchor = anchorObject.AddComponent<UIAnchor>();
        anchor.cam = cam;
        var follower = new SceneObject("label", anchorObject.Transform, rectTransform: true).AddComponent<UIFollower>();
        follower.uianchor = anchor;
        follower.followThis = target.Transform;
        var board = new SceneObject("board");
        var look = board.AddComponent<LookAtUICam>();
        look.uiCam = camObject.Transform;
        look.useLookAt = true;
        look.useScale = true;
        var sprite = board.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("textures/ui-ring-thin");
        SpriteCircleGauge gauge;
        using (Lifecycle.Batch())
        {
            gauge = board.AddComponent<SpriteCircleGauge>();
            gauge.circleGaugeRanderer = sprite;
        }
        // A few frames let one-time work, such as the gauge getting its material, happen before
        // anything is measured.
        host.Frames(5);

        // Kept outside Run so that each run carries on where the last stopped, and the widgets
        // keep getting new positions and amounts.
        float t = 0f;
        void Run()
        {
            for (int i = 0; i < 60; i++)
            {
                t += 0.01f;
                target.Transform.Position = new Vector3(MathF.Sin(t), 1f, 5f);
                board.Transform.Position = new Vector3(MathF.Cos(t), 1f, 3f);
                // The fill drains from 0.99 downwards and starts again when t passes a whole
                // number; the colour amount climbs in step.
                gauge.fillAmt = 1f - (t % 1f);
                gauge.colorAmt = t % 1f;
                host.Frames(1);
            }
        }
        // An unmeasured pass first, so that first-call costs do not count as allocations of a
        // frame.
        Run();
        Assert.Equal(0, AllocationReading.Steady(Run));
        // Proves the gauge really drew during the runs; an idle gauge would pass the allocation
        // check for nothing.
        Assert.True(gauge.mat!.GetFloat(SpriteCircleGauge.FillProperty) < 1f);
    }
}
