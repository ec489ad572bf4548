using Engine.Core;
using Engine.UI;
using Game.Match;

namespace Game.Tests.Characters;

public sealed class ScopeViewTests
{
    private static ScopeView ViewOf(OutfitRig rig) =>
        rig.Match.scopeCam!.SceneObject.GetComponentInParent<ScopeView>()!;

    private static OutfitRig AimingRig()
    {
        var rig = new OutfitRig();
        rig.GameInit();
        rig.ShowArms();
        return rig;
    }

    [Fact]
    public void TheViewShowsOnlyWhileTheArmsAim()
    {
        using OutfitRig rig = AimingRig();
        ScopeView view = ViewOf(rig);
        Assert.False(view.IsShown);
        Assert.False(view.Overlay!.ActiveSelf);
        Assert.False(rig.Match.scopeCam!.Enabled);

        rig.Field.PlayAnimation(true, "aim", 0f);
        rig.Frames(1);
        Assert.True(view.Overlay.ActiveSelf);
        Assert.True(rig.Match.scopeCam.Enabled);
        Assert.Same(ScopeView.SharedTexture, rig.Match.scopeCam.TargetTexture);

        rig.Field.PlayAnimation(true, "shot", 0f);
        rig.Frames(1);
        Assert.False(view.Overlay.ActiveSelf);
        Assert.False(rig.Match.scopeCam.Enabled);
    }

    [Fact]
    public void ThePictureIsTheScopeCamerasTextureInACircle()
    {
        using OutfitRig rig = AimingRig();
        ScopeView view = ViewOf(rig);
        RawImage picture = view.Overlay!.Transform.Find("View")!.SceneObject.GetComponent<RawImage>()!;
        Assert.Same(rig.Match.scopeCam!.TargetTexture, picture.RenderTexture);
        Assert.NotNull(picture.SceneObject.GetComponent<CircleMask>());
        Assert.False(picture.RaycastTarget);
        Assert.True(view.Overlay.GetComponent<Canvas>()!.IsRootCanvas);
    }

    [Fact]
    public void HidingTheArmsHidesTheViewAndANewMountLeavesOneOverlay()
    {
        using OutfitRig rig = AimingRig();
        rig.Field.PlayAnimation(true, "aim", 0f);
        rig.Frames(1);
        SceneObject overlay = ViewOf(rig).Overlay!;

        rig.Field.SetCharMode(0);
        rig.Frames(1);
        Assert.False(overlay.ActiveSelf);

        rig.ShowArms();
        rig.Frames(1);
        Assert.True(overlay == null, "the scope mounted again brings its own view");
        Assert.Single(SceneObject.FindObjectsOfType<ScopeView>(includeInactive: true));
        Assert.Single(SceneObject.FindObjectsOfType<Canvas>(includeInactive: true), c => c.SceneObject.Name == "ScopeView");
    }

    [Fact]
    public void TheAimTimeGaugeDrainsAsABarUnderTheView()
    {
        using OutfitRig rig = AimingRig();
        rig.Field.PlayAnimation(true, "aim", 0f);
        rig.Frames(1);
        ScopeAimTime aim = rig.Match.scopeTime!;
        var bar = (ImageCircleGauge)aim.gauge!;
        Image image = bar.circleGaugeImg!;
        Assert.Equal(FillMethod.Horizontal, image.FillMethod);

        aim.StartAim();
        rig.Frames(2);
        float start = image.FillAmount;
        rig.Root.Host.Seconds(2f);

        Assert.True(image.FillAmount < start, $"{image.FillAmount} after {start}");
        Assert.NotEqual(bar.colorStart, image.Color);
    }
}
