/*
 * Runs the tab bar from two numbers, one for where the bar is in its slide and one for the raised
 * tab. Open and Close start a slide of the anchor and set the first number, and the slide's
 * completion callback settles it. SwitchState works on the second number alone and tweens the tabs
 * whether or not the bar is open. Enabling the object calls Open, and a finished close deactivates
 * it.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Menus;

/// <summary>
/// The bottom tab bar: it slides up into place when opened and down when closed, and raises the button (and title,
/// and lights the highlight) of the current mode: "stage" 1, "timeAttack" 2, "vsMode" 3, "shop" 4, else none.
/// The screens it switches for are opened before it, so showing it and switching it bring it over them (beneath a
/// shown panel or dialogue).
/// </summary>
public sealed class MenuBottom : Behaviour, IMenu
{
    public const float HiddenY = -100f;

    public Transform?[] menuTrans = Array.Empty<Transform?>();
    public Transform?[] menuTitleTrans = Array.Empty<Transform?>();
    public Graphic?[] spr = Array.Empty<Graphic?>();
    public float deactiveYPos;
    public float activeYPos = 20f;
    public float deactiveTitleYPos;
    public float activeTitleYPos = 20f;
    public RectTransform? anchorTrans;
    public float animTime = 0.25f;
    public Ease easeType = Ease.OutQuad;
    /// <summary>
    /// 0 is hidden, 1 closing, 2 open and 3 opening, so a value above 1 means open or on the way
    /// there.
    /// </summary>
    public int _menuStateNum;
    public int _tabStateNum;

    private Action? opened;
    private Action? closed;

    protected override void OnEnable() => Open();

    protected override void OnDisable()
    {
        // Back to 0 even when disabled halfway through a slide, so the next Open does its full
        // reset.
        _menuStateNum = 0;
        if (anchorTrans)
        {
            Tweening.Kill(anchorTrans!);
        }
    }

    public void Open()
    {
        if (_menuStateNum > 1)
        {
            return;
        }
        // Forgetting the tab lets the next SwitchState raise it again, even if it names the tab
        // that was up before.
        _tabStateNum = 0;
        foreach (Transform? t in menuTrans)
        {
            Kill(t);
        }
        Kill(anchorTrans);
        // A bar caught while closing (1) skips this reset and slides back up from where it is.
        if (_menuStateNum == 0)
        {
            MenuProvider.RaiseBeneathPanels(Transform);
            foreach (Transform? t in menuTrans)
            {
                SetY(t, deactiveYPos);
            }
            // The titles and highlights come down with their buttons, so no tab is left half raised for a switch
            // to "noSelect" (which equals the reset tab and does nothing).
            foreach (Transform? t in menuTitleTrans)
            {
                Kill(t);
                SetY(t, deactiveTitleYPos);
            }
            foreach (Graphic? g in spr)
            {
                if (g)
                {
                    Tweening.Kill(g!);
                    g!.Color = g.Color with { A = 0f };
                }
            }
            if (anchorTrans)
            {
                anchorTrans!.AnchoredPosition = anchorTrans.AnchoredPosition with { Y = HiddenY };
            }
        }
        _menuStateNum = 3;
        opened ??= () => _menuStateNum = 2;
        if (anchorTrans)
        {
            anchorTrans!.TweenAnchorPosY(0f, animTime).SetEase(easeType).OnComplete(opened);
        }
        else
        {
            _menuStateNum = 2;
        }
        // Activation comes last because it can run OnEnable, which calls Open again; the state is
        // already 3, or 2 without an anchor, so that inner call returns at once.
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
    }

    public void Close()
    {
        if (_menuStateNum <= 1)
        {
            return;
        }
        _menuStateNum = 1;
        Kill(anchorTrans);
        closed ??= () =>
        {
            // Set before the object goes inactive, so that a later enable starts from hidden.
            _menuStateNum = 0;
            SceneObject.SetActive(false);
        };
        if (anchorTrans)
        {
            anchorTrans!.TweenAnchorPosY(HiddenY, animTime).SetEase(easeType).OnComplete(closed);
        }
        else
        {
            closed();
        }
    }

    public void SwitchState(string stateName)
    {
        int tab = stateName switch
        {
            "stage" => 1,
            "timeAttack" => 2,
            "vsMode" => 3,
            "shop" => 4,
            _ => 0,
        };
        if (tab == _tabStateNum)
        {
            return;
        }
        _tabStateNum = tab;
        MenuProvider.RaiseBeneathPanels(Transform);
        for (int i = 0; i < menuTrans.Length; i++)
        {
            // Tabs count from 1 and slots from 0: "vsMode" gives 3 and raises slot 2, while tab 0
            // matches no slot and lowers them all.
            bool selected = tab == i + 1;
            Transform? button = menuTrans[i];
            // Titles and highlights may be fewer than the buttons; a missing one is skipped.
            Transform? title = i < menuTitleTrans.Length ? menuTitleTrans[i] : null;
            Graphic? light = i < spr.Length ? spr[i] : null;
            Kill(button);
            Kill(title);
            if (button)
            {
                button!.TweenMoveLocalY(selected ? activeYPos : deactiveYPos, animTime).SetEase(easeType);
            }
            if (title)
            {
                title!.TweenMoveLocalY(selected ? activeTitleYPos : deactiveTitleYPos, animTime).SetEase(easeType);
            }
            if (light)
            {
                Tweening.Kill(light!);
                Graphic g = light!;
                // A tween built from a getter and setter is tied to the graphic by SetTarget, so
                // the Kill above can find it on the next switch.
                Tweening.To(() => g.Color, c => g.Color = c, new Color(1f, 1f, 1f, selected ? 1f : 0f), animTime)
                    .SetEase(easeType).SetTarget(g);
            }
        }
    }

    public int GetMenuState() => _menuStateNum;

    private static void Kill(Transform? t)
    {
        if (t)
        {
            Tweening.Kill(t!);
        }
    }

    private static void SetY(Transform? t, float y)
    {
        if (t)
        {
            t!.LocalPosition = t.LocalPosition with { Y = y };
        }
    }
}
