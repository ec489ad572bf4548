/*
 * Checks the round view of a scope: a canvas shown by the ScopeViewGate on the scope's object,
 * holding a ScopeViewport tied to the scope's camera. ArmsShown supplies a rig with the arms
 * already up. The tests then switch between body (mode 0) and arms (mode 1), run frames, and check
 * which view, camera and aim-time gauge are live.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Match.Characters;
using Game.Match.Shooting;
using Game.UI.Gauges;

namespace Game.Tests.Characters;

public sealed class ScopeViewTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it.
    /// </summary>
    private static OutfitRig ArmsShown()
    {
        var rig = new OutfitRig();
        rig.GameInit();
        rig.ShowArms();
        return rig;
    }

    /// <summary>The round view of a scope: the overlay its gate shows.</summary>
    private static Canvas ViewOf(SceneObject scope) => scope.GetComponent<ScopeViewGate>()!.view!;

    [Fact]
    public void TheArmsScopeDrawsItsCameraStraightIntoTheRoundViewAndTheBodysScopeDrawsNothing()
    {
        using OutfitRig rig = ArmsShown();
        rig.Frames(1);
        SceneObject armsScope = ((RifleCharOutfit)rig.Match.currentChat1stOutfit!).scopePoint!.GetChild(0).SceneObject;
        Assert.True(rig.Match.scopeCam!.Enabled);
        Canvas view = ViewOf(armsScope);
        Assert.True(view.Enabled);
        ScopeViewport square = view.SceneObject.GetComponentInChildren<ScopeViewport>(includeInactive: true)!;
        Assert.Same(rig.Match.scopeCam, square.scopeCamera);
        Assert.Null(rig.Match.scopeCam.TargetTexture);
        // The camera's viewport is the view's square on the screen, seen round.
        Engine.Maths.Rect viewport = rig.Match.scopeCam.Rect;
        Assert.True(viewport.Width > 0f && viewport.Width < 1f, $"viewport {viewport}");
        // Width and height are fractions of the screen, so each is scaled to pixels before
        // comparing. On a screen of 1600 by 900, a viewport of 0.45 by 0.8 is 720 pixels both
        // ways, hence square. The final 1 is the number of decimal places compared.
        Assert.Equal(viewport.Width * Engine.Platform.Screen.Width, viewport.Height * Engine.Platform.Screen.Height, 1);
        Assert.True(rig.Match.scopeCam.RoundView);

        rig.Field.SetCharMode(0);
        rig.Frames(1);
        SceneObject bodyScope = ((RifleCharOutfit)rig.Match.currentCharOutfit!).scopePoint!.GetChild(0).SceneObject;
        Assert.False(bodyScope.GetComponentInChildren<Engine.Cameras.Camera>(includeInactive: true)!.Enabled);
        Assert.False(ViewOf(bodyScope).Enabled);
    }

    [Fact]
    public void HidingTheArmsHidesTheViewShowingThemBringsItBackAndAnotherScopeLeavesOneView()
    {
        using OutfitRig rig = ArmsShown();
        rig.Frames(1);
        Canvas first = ViewOf(((ScopeAimTime)rig.Match.scopeTime!).SceneObject);
        Assert.True(first.Enabled);

        rig.Field.SetCharMode(0);
        rig.Frames(1);
        Assert.False(first.Enabled);

        rig.ShowArms();
        rig.Frames(1);
        // Hiding and showing must reuse the same canvas, not build a second one.
        Assert.Same(first, ViewOf(((ScopeAimTime)rig.Match.scopeTime!).SceneObject));
        Assert.True(first.Enabled);
        // One view belongs to the body's scope and one to the arms'. Hidden views are counted as
        // well, so a leftover would show up here.
        Assert.Equal(2, ScopeViews());

        rig.Field.SetCharMode(0);
        // Equipped while the body is shown, so that ShowArms has to swap the scope. The old canvas
        // is then destroyed, which makes it compare equal to null below.
        rig.Equip("scope03");
        rig.ShowArms();
        rig.Frames(1);
        Assert.True(first == null, "the scope of another item brings its own view");
        Assert.True(ViewOf(((ScopeAimTime)rig.Match.scopeTime!).SceneObject).Enabled);
        Assert.Single(SceneObject.FindObjectsOfType<ScopeViewGate>(includeInactive: true), g => g.SceneObject.Layer != 0);
        Assert.Equal(2, ScopeViews());
    }

    /// <summary>
    /// Counts the canvases with a ScopeViewport beneath them, which leaves out other canvases in
    /// the scene.
    /// </summary>
    private static int ScopeViews() =>
        SceneObject.FindObjectsOfType<Canvas>(includeInactive: true).Count(c => c.SceneObject.GetComponentInChildren<ScopeViewport>(true) is not null);

    [Fact]
    public void TheAimTimeGaugeOfTheScopeDrains()
    {
        using OutfitRig rig = ArmsShown();
        var aim = (ScopeAimTime)rig.Match.scopeTime!;
        var gauge = (RingCircleGauge)aim.gauge!;
        RingGraphic image = gauge.ring!;

        aim.StartAim();
        rig.Frames(2);
        // Read once aiming has begun, so that the later value shows the drain alone.
        float start = image.FillAmount;
        rig.Root.Host.Seconds(2f);

        Assert.True(image.FillAmount < start, $"{image.FillAmount} after {start}");
    }

    [Fact]
    public void TheScopeShownAgainAfterItsTimeRanOutStartsAsANewGauge()
    {
        using OutfitRig rig = ArmsShown();
        var aim = (ScopeAimTime)rig.Match.scopeTime!;
        RingGraphic ring = ((RingCircleGauge)aim.gauge!).ring!;
        rig.Frames(2);
        // The untouched gauge's fill, noted before StartAim, is what the reshown gauge must return
        // to.
        float full = ring.FillAmount;
        aim.StartAim();
        // Runs slightly past the whole aim time, so that the time is surely up whatever the frame
        // step.
        rig.Root.Host.Seconds(ScopeAimTime.AimSeconds(DataClass.Instance) + 0.2f);
        SceneObject timeUp = ViewOf(aim.SceneObject).Transform.Find("timeUp")!.SceneObject;
        Assert.True(timeUp.ActiveSelf);

        rig.Field.SetCharMode(0);
        rig.ShowArms();
        rig.Frames(2);

        // The component is the same one as before, so the full gauge comes from a reset and not
        // from a new scope.
        Assert.Same(aim, rig.Match.scopeTime);
        Assert.False(timeUp.ActiveSelf);
        Assert.Equal(full, ring.FillAmount);
    }

    [Fact]
    public void TheViewStaysSquareOnTheScreenWhileTheRifleTurns()
    {
        using OutfitRig rig = ArmsShown();
        rig.Field.PlayAnimation(true, "aim", 0f);
        rig.Frames(30);
        // The drag turns the first-person root, and the scope with it.
        rig.Match.current1stCharObj!.Transform.LocalEulerAngles = new Vector3(-3f, 8f, 0f);
        rig.Frames(2);

        SceneObject scope = ((RifleCharOutfit)rig.Match.currentChat1stOutfit!).scopePoint!.GetChild(0).SceneObject;
        RectTransform picture = ViewOf(scope).SceneObject.GetComponentInChildren<ScopeViewport>(includeInactive: true)!.SceneObject.RectTransform!;
        // Carries the picture's unit axes into world space without its position. If it is upright,
        // right has no Y part and up has no X part; a roll of 8 degrees at scale 1 would give
        // right.Y about 0.139, far above the limit. Equal lengths then show that it is not
        // squashed.
        Vector3 right = Vector3.TransformNormal(Vector3.UnitX, picture.LocalToWorld);
        Vector3 up = Vector3.TransformNormal(Vector3.UnitY, picture.LocalToWorld);
        Assert.True(MathF.Abs(right.Y) < 1e-3f && MathF.Abs(up.X) < 1e-3f, $"the round view is turned on the screen: right {right}, up {up}");
        Assert.True(MathF.Abs(right.Length() - up.Length()) < 1e-3f, $"the round view is squashed: {right.Length()} by {up.Length()}");
    }
}
