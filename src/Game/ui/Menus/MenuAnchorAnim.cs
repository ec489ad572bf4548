/*
 * Supplies the position reads, writes and tweens of its base animator, choosing per target between
 * a rectangle's anchored position and a plain transform's local position, and forwards the
 * animator's messages to a receiver object when one is set.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Game.UI.Menus;

/// <summary>
/// A menu animator over UI rectangles (anchored positions) and colours (see <see cref="MenuTweenAnimator"/>); it
/// tells <see cref="eventReciever"/> "OnOpenAction", "OnCloseAction" and "OnSwitchStateAction".
/// </summary>
public class MenuAnchorAnim : MenuTweenAnimator
{
    public SceneObject? eventReciever;

    protected override Vector3 ReadPosition(Transform target) =>
        target is RectTransform rt ? new Vector3(rt.AnchoredPosition, rt.LocalPosition.Z) : target.LocalPosition;

    protected override void WritePosition(Transform target, Vector3 value)
    {
        if (target is RectTransform rt)
        {
            // Z is dropped here and in MoveTween, so a rectangle keeps its own depth even though
            // ReadPosition reports it.
            rt.AnchoredPosition = new Vector2(value.X, value.Y);
        }
        else
        {
            target.LocalPosition = value;
        }
    }

    protected override Tween MoveTween(Transform target, Vector3 to, float time) =>
        target is RectTransform rt ? rt.TweenAnchorPos(new Vector2(to.X, to.Y), time) : target.TweenMoveLocal(to, time);

    protected override void SendToReceiver(string message, string? arg)
    {
        if (eventReciever)
        {
            eventReciever!.SendMessage(message, arg);
        }
    }
}
