/*
 * Tests the tween-driven menus: the general animators, the level-up panel, the bottom bar and the
 * camera overlay. GetMenuState gives 0 for closed, 1 for closing, 2 for open and 3 for opening,
 * and most checks follow a menu through those numbers. Entries describe the moves and fades, Init
 * has to run once they are assigned, and Open and Close then start tweens that progress as the
 * host advances frames. Test durations are chosen around the entry times, so a menu is caught
 * either in mid-animation or after it has finished.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweens;
using Engine.UI;
using Game.Tests.Host;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Tests.UI;

public sealed class MenuAnimatorTests : IDisposable
{
    private readonly HostFixture fx = new();

    public MenuAnimatorTests() => fx.Host.FrameSeconds = 0.02f;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds an animator with one moving part per tuple. Opening and closing share the tuple's
    /// time and delay, and both offsets lie 100 below rest, so a closed part stands at Y -100 and
    /// an open one at 0.
    /// </summary>
    private MenuAnchorAnim Menu(params (float time, float delay)[] entries)
    {
        var root = new SceneObject("animated", fx.Menus.Transform, rectTransform: true);
        var anim = root.AddComponent<MenuAnchorAnim>();
        anim.animData = entries.Select((e, i) =>
        {
            var part = new SceneObject("part" + i, root.Transform, rectTransform: true);
            return new MenuTweenAnimator.AnimData
            {
                anchorTrans = part.RectTransform,
                openOffset = new Vector3(0f, -100f, 0f),
                closeOffset = new Vector3(0f, -100f, 0f),
                openAnimTime = e.time,
                openDelayTime = e.delay,
                closeAnimTime = e.time,
                closeDelayTime = e.delay,
            };
        }).ToArray();
        // Init picks the entry whose end completes the opening, so it must follow the assignment
        // of animData and be repeated when entries change.
        anim.Init();
        return anim;
    }

    /// <summary>
    /// Lists the state at the call and then each change seen after a frame, leaving out repeats, so
    /// a normal opening reads 3, 2. A state entered and left within one frame would not be listed.
    /// </summary>
    private List<int> States(IMenu menu, float seconds)
    {
        var seen = new List<int> { menu.GetMenuState() };
        for (int i = 0; i < (int)(seconds / fx.Host.FrameSeconds); i++)
        {
            fx.Host.Frames(1);
            if (seen[^1] != menu.GetMenuState())
            {
                seen.Add(menu.GetMenuState());
            }
        }
        return seen;
    }

    [Fact]
    public void TheEntryThatEndsLastCompletesAndTheFirstWinsTies()
    {
        // Delay plus time gives ends of 0.5, 0.5 and 0.375, so entries 0 and 1 tie and index 0
        // wins. The values are exact in binary, so rounding can't break the tie.
        MenuAnchorAnim anim = Menu((0.5f, 0f), (0.25f, 0.25f), (0.25f, 0.125f));
        Assert.Equal(0, anim.openCompleteAnimIndex);

        var image = new SceneObject("fade", anim.Transform, rectTransform: true).AddComponent<Image>();
        anim.animColorData = new[] { new MenuTweenAnimator.AnimColorData { sprite = image, openAnimTime = 0.5f, openDelayTime = 0.25f } };
        anim.Init();
        // Colour entries are numbered after the position entries. This one ends at 0.25 + 0.5 =
        // 0.75, later than the three moves, and so has index 3.
        Assert.Equal(3, anim.openCompleteAnimIndex);
    }

    [Fact]
    public void OpenAndCloseRunTheStateContract()
    {
        MenuAnchorAnim anim = Menu((0.3f, 0f));
        // Starts from a hidden object, so Open must also activate it.
        anim.SceneObject.SetActive(false);
        anim.Open();
        anim.Open(); // refused while opening
        Assert.Equal(new[] { 3, 2 }, States(anim, 0.5f));
        anim.Close();
        Assert.Equal(new[] { 1, 0 }, States(anim, 0.5f));
        Assert.False(anim.SceneObject.ActiveSelf);
        // Subtracting the close offset gives zero only if the part was left exactly at (0, -100),
        // its closed place.
        Assert.Equal(Vector2.Zero, ((RectTransform)anim.animData[0].anchorTrans!).AnchoredPosition - new Vector2(0f, -100f));
    }

    [Fact]
    public void OpeningFromClosingDoesNotJumpAndCloseDuringOpeningNeverOpens()
    {
        MenuAnchorAnim anim = Menu((0.4f, 0f));
        var part = (RectTransform)anim.animData[0].anchorTrans!;
        anim.Open();
        fx.Host.Seconds(0.5f);
        anim.Close();
        // The close takes 0.4 s, so after 0.2 s the part is on its way down.
        fx.Host.Seconds(0.2f);
        float halfway = part.AnchoredPosition.Y;
        anim.Open();
        fx.Host.Frames(1);
        // Reopening must continue from where the part is. A restart from the open offset would put
        // it near -100, far below the allowed one unit under the halfway point.
        Assert.InRange(part.AnchoredPosition.Y, halfway - 1f, 0f);
        Assert.Equal(new[] { 3, 2 }, States(anim, 0.6f));

        anim.Close();
        fx.Host.Seconds(0.5f);
        anim.Open();
        fx.Host.Seconds(0.1f);
        anim.Close();
        // State 2 must not appear: the opening cut short at 0.1 s may not complete later and mark
        // a closing menu as open.
        Assert.Equal(new[] { 1, 0 }, States(anim, 0.6f));
    }

    [Fact]
    public void AMenuForcedClosedWhileOpeningOpensAgain()
    {
        MenuAnchorAnim anim = Menu((0.4f, 0f));
        anim.Open();
        fx.Host.Seconds(0.1f);
        anim.SceneObject.SetActive(false);
        // Deactivating the object closes the menu at once, without Close and without a frame. If
        // the state stayed at 3, the next Open would be refused as already opening.
        Assert.Equal(0, anim.GetMenuState());
        fx.Host.Seconds(0.5f);
        Assert.Equal(0, anim.GetMenuState()); // the killed opening never completes

        anim.Open();
        Assert.Equal(new[] { 3, 2 }, States(anim, 0.6f));
        Assert.Equal(0f, ((RectTransform)anim.animData[0].anchorTrans!).AnchoredPosition.Y, 2);
    }

    [Theory]
    // Alone a colour entry's new tween ends its running one; on an object a position entry also moves, the running
    // colour tween goes on beside the new one (with the move back to rest: three tweens).
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void AColourEntryRunsOneTweenAtATimeUnlessItsObjectIsAlsoMoved(bool moved, int running)
    {
        var root = new SceneObject("faded", fx.Menus.Transform, rectTransform: true);
        var image = root.AddComponent<Image>();
        image.Color = Color.White;
        MenuTweenAnimator anim = moved ? root.AddComponent<MenuAnchorAnim>() : root.AddComponent<MenuAnim>();
        if (moved)
        {
            anim.animData = new[] { new MenuTweenAnimator.AnimData { anchorTrans = root.RectTransform, openAnimTime = 0.4f, closeAnimTime = 0.4f } };
        }
        anim.animColorData = new[]
        {
            new MenuTweenAnimator.AnimColorData { sprite = image, openColor = Color.Clear, closeColor = Color.Clear, openAnimTime = 0.4f, closeAnimTime = 0.4f },
        };
        anim.Init();
        // Entry 0 counts as overlapping when a position entry moves the same object, which is the
        // case that leads to three tweens.
        Assert.Equal(moved, anim.IsOverlapTarget(0));
        anim.Open();
        // The first opening is over after 0.5 s. The closing then runs 0.1 s and the reopening
        // another 0.1 s, so the 0.4 s closing fade would still have time left when the tweens are
        // counted.
        fx.Host.Seconds(0.5f);
        anim.Close();
        fx.Host.Seconds(0.1f);
        anim.Open();
        fx.Host.Seconds(0.1f);
        Assert.Equal(running, Tweening.ActiveCount);
        fx.Host.Seconds(0.5f);
        Assert.Equal(0, Tweening.ActiveCount);
        // In the overlapping case the old closing fade ends before the newer opening fade, so the
        // opening one writes last and the image ends opaque.
        Assert.Equal(1f, image.Color.A, 2);
        Assert.Equal(2, anim.GetMenuState());
    }

    [Fact]
    public void TheLevelUpPanelClosesItselfOnceAndGoes()
    {
        Transform panel = MenuProvider.OpenMenu(PopupTemplates.LevelUpPanel)!;
        var popup = panel.SceneObject.GetComponent<MenuLevelUpEvent>()!;
        fx.Host.Seconds(0.7f);
        Assert.Equal(2, popup.GetMenuState());
        popup.ButtonAct_Close();
        popup.ButtonAct_Close(); // a second press while closing changes nothing
        // Still closing after the second press, neither restarted nor finished early.
        Assert.Equal(1, popup.GetMenuState());
        fx.Host.Seconds(0.3f);
        Assert.False(panel.SceneObject);
    }

    [Fact]
    public void AnAnimatorWithoutEntriesOpensAndClosesAtOnce()
    {
        var root = new SceneObject("empty", fx.Menus.Transform, rectTransform: true);
        var anim = root.AddComponent<MenuAnim>();
        // With no entries there is no tween whose end could complete the change, so Open and Close
        // must reach their final state inside the call, with no frame run.
        anim.Open();
        Assert.Equal(2, anim.GetMenuState());
        anim.Close();
        Assert.Equal(0, anim.GetMenuState());
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void TheBottomBarRaisesTheButtonOfItsTab()
    {
        var root = new SceneObject("MenuBottom", fx.Menus.Transform, rectTransform: true);
        var bottom = root.AddComponent<MenuBottom>();
        bottom.menuTrans = Enumerable.Range(0, 4).Select(i => new SceneObject("b" + i, root.Transform).Transform).ToArray();
        bottom.activeYPos = 20f;
        bottom.animTime = 0.1f;
        bottom.anchorTrans = root.RectTransform;
        bottom.Open();
        // The name shop selects index 3. A name without a tab, as below, lowers the raised button
        // and selects nothing.
        bottom.SwitchState("shop");
        fx.Host.Seconds(0.3f);
        Assert.Equal(new[] { 0f, 0f, 0f, 20f }, bottom.menuTrans.Select(t => MathF.Round(t!.LocalPosition.Y)).ToArray());
        bottom.SwitchState("whatever");
        fx.Host.Seconds(0.3f);
        Assert.All(bottom.menuTrans, t => Assert.Equal(0f, t!.LocalPosition.Y, 2));
        // Switching tabs is separate from opening and closing, so the bar still counts as open.
        Assert.Equal(2, bottom.GetMenuState());
    }

    [Fact]
    public void TheBottomBarClosedOnATabOpensWithNoTitleRaisedAndNoHighlightLit()
    {
        var root = new SceneObject("MenuBottom", fx.Menus.Transform, rectTransform: true);
        var bottom = root.AddComponent<MenuBottom>();
        bottom.menuTrans = Enumerable.Range(0, 4).Select(i => new SceneObject("b" + i, root.Transform).Transform).ToArray();
        bottom.menuTitleTrans = Enumerable.Range(0, 4).Select(i => new SceneObject("t" + i, root.Transform).Transform).ToArray();
        bottom.spr = Enumerable.Range(0, 4).Select(i => (Graphic?)new SceneObject("l" + i, root.Transform, rectTransform: true).AddComponent<Image>()).ToArray();
        bottom.activeYPos = bottom.activeTitleYPos = 20f;
        bottom.animTime = 0.1f;
        bottom.anchorTrans = root.RectTransform;
        bottom.Open();
        // The name vsMode selects index 2, whose button and title rise and whose highlight fades
        // in. The checks confirm this first, otherwise the later ones could pass with nothing ever
        // raised.
        bottom.SwitchState("vsMode");
        fx.Host.Seconds(0.3f);
        Assert.Equal(20f, bottom.menuTitleTrans[2]!.LocalPosition.Y, 2);
        Assert.Equal(1f, bottom.spr[2]!.Color.A, 2);

        bottom.Close();
        fx.Host.Seconds(0.3f);
        Assert.False(root.ActiveSelf);
        // The bar was closed with tab 2 raised. Reopening it with no selection must bring button,
        // title and highlight back to 0, not keep the 20 units or the lit alpha from before.
        bottom.Open();
        bottom.SwitchState("noSelect");
        fx.Host.Seconds(0.3f);

        Assert.All(bottom.menuTrans, t => Assert.Equal(0f, t!.LocalPosition.Y, 2));
        Assert.All(bottom.menuTitleTrans, t => Assert.Equal(0f, t!.LocalPosition.Y, 2));
        Assert.All(bottom.spr, g => Assert.Equal(0f, g!.Color.A, 2));
        Assert.Equal(2, bottom.GetMenuState());
    }

    [Fact]
    public void TheCameraOverlayFadesBackFromWhereItGotAndHidesWhenLight()
    {
        var root = new SceneObject("MenuCamState", fx.Menus.Transform, rectTransform: true);
        var overlay = new SceneObject("overlay", root.Transform, rectTransform: true).AddComponent<Image>();
        var cam = root.AddComponent<MenuCamState>();
        cam.screenOverlay = overlay;
        cam.startIntensity = 0f;
        cam.endIntensity = 0.6f;
        cam.SwitchState("dark");
        fx.Host.Seconds(0.2f);
        float reached = cam.currentVal;
        // After 0.2 s the darkening is only partly done, so the switch to light has to begin from
        // a value between the two ends.
        Assert.InRange(reached, 0.05f, 0.95f);
        cam.SwitchState("light");
        fx.Host.Seconds(0.6f);
        Assert.Equal(0f, cam.currentVal, 3);
        // At zero the overlay object is switched off as well, not left active and transparent.
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.Equal(2, cam.GetMenuState());
    }
}
