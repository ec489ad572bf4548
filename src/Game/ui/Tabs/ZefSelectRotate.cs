/*
 * Turns a target to the angles of the marker chosen through ZefSelect.Select, over animTime or at
 * once. Without a live target or marker both paths return before touching anything, so the target
 * stays visible at its present angles.
 */
using Engine.Core;
using Engine.Tweens;

namespace Game.UI.Tabs;

/// <summary>A selector that turns its target to a marker's Euler angles (local unless told otherwise).</summary>
public sealed class ZefSelectRotate : ZefSelect
{
    public SceneObject? target;
    public Transform?[] rotSelect = Array.Empty<Transform?>();
    public bool isLocal = true;
    public float animTime = 0.2f;
    public Ease easeType = Ease.OutQuad;

    public override int GetSelectLength() => selectLength = rotSelect.Length;

    public override void ActivateSelect(int num)
    {
        if (!target || Marker(num) is not { } marker)
        {
            return;
        }
        // Stops the previous turn first, so that quick selections don't leave two tweens driving
        // the same angles.
        Tweening.Kill(target!.Transform);
        (isLocal ? target.Transform.TweenRotateLocal(marker.LocalEulerAngles, animTime) : target.Transform.TweenRotate(marker.EulerAngles, animTime))
            .SetEase(easeType);
    }

    public override void ActivateSelectImmediatley(int num)
    {
        if (!target || Marker(num) is not { } marker)
        {
            return;
        }
        // A tween left running would overwrite the angles set below.
        Tweening.Kill(target!.Transform);
        if (isLocal)
        {
            target.Transform.LocalEulerAngles = marker.LocalEulerAngles;
        }
        else
        {
            target.Transform.EulerAngles = marker.EulerAngles;
        }
    }

    private Transform? Marker(int num) => num >= 0 && num < rotSelect.Length ? EngineObject.AliveOrNull(rotSelect[num]) : null;
}
