using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Game.UI.Menus;

/// <summary>A menu animator over plain transforms (local positions) and colours (see <see cref="MenuTweenAnimator"/>).</summary>
public class MenuAnim : MenuTweenAnimator
{
    public bool isDebug;

    protected override Vector3 ReadPosition(Transform target) => target.LocalPosition;

    protected override void WritePosition(Transform target, Vector3 value) => target.LocalPosition = value;

    protected override Tween MoveTween(Transform target, Vector3 to, float time) => target.TweenMoveLocal(to, time);
}
