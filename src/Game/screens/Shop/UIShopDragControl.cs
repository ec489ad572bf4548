using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Screens.Shop;

/// <summary>
/// The swipe area over the showcase: a horizontal drag beyond <see cref="dragThreshhold"/> pixels turns one page
/// (rightward: the previous item, leftward: the next); one swipe turns at most one page. The finger on the area
/// also holds a drag viewer: on the model in front that model's, which a short drag turns; elsewhere the turntable's,
/// which a short drag turns and a short flick turns a page on.
/// </summary>
public sealed class UIShopDragControl : Behaviour, IDragHandler, IPointerUpHandler, IPointerDownHandler
{
    public float dragThreshhold = 50f;
    public Button? nextBTn;
    public Button? prevBTn;
    public bool isDrag;
    public Vector3 dragStartPoint;
    public bool isDragConfirmed;

    /// <summary>The shop whose shown model the finger turns.</summary>
    public UIShop? shop;

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => shop?.PressShowcase(e.Position);

    void IDragHandler.OnDrag(PointerEventData e) => EventPointDrag(e.Position);

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => EventPointUp();

    public void EventPointDrag(Vector2 at)
    {
        if (!isDrag)
        {
            isDrag = true;
            dragStartPoint = new Vector3(at, 0f);
            isDragConfirmed = false;
            return;
        }
        if (isDragConfirmed)
        {
            return;
        }
        float dx = at.X - dragStartPoint.X;
        if (MathF.Abs(dx) > dragThreshhold)
        {
            isDragConfirmed = true;
            (dx > 0f ? prevBTn : nextBTn)?.Click();
        }
    }

    public void EventPointUp()
    {
        shop?.ReleaseShowcase();
        isDrag = false;
        isDragConfirmed = false;
    }
}
