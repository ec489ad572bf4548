/*
 * Places one target on the marker chosen through ZefSelect.Select, which decides between the
 * animated and the immediate path. Both look the marker up with Marker and hide the target when it
 * gives null.
 */
using Engine.Core;
using Engine.Tweens;

namespace Game.UI.Tabs;

/// <summary>A selector that moves its target onto a marker (local positions unless told otherwise); outside the markers it hides the target.</summary>
public sealed class ZefSelectPosition : ZefSelect
{
    public SceneObject? target;
    public Transform?[] posSelect = Array.Empty<Transform?>();
    public bool isLocal = true;
    public float animTime = 0.2f;
    public Ease easeType = Ease.OutQuad;

    public override int GetSelectLength() => selectLength = posSelect.Length;

    public override void ActivateSelect(int num)
    {
        if (!target)
        {
            return;
        }
        if (Marker(num) is not { } marker)
        {
            target!.SetActive(false);
            return;
        }
        // A hidden target appears on the marker at once, rather than sliding in from wherever it
        // was last seen.
        if (!target!.ActiveSelf)
        {
            target.SetActive(true);
            Put(marker);
            return;
        }
        Tweening.Kill(target.Transform);
        (isLocal ? target.Transform.TweenMoveLocal(marker.LocalPosition, animTime) : target.Transform.TweenMove(marker.Position, animTime))
            .SetEase(easeType);
    }

    public override void ActivateSelectImmediatley(int num)
    {
        if (!target)
        {
            return;
        }
        if (Marker(num) is not { } marker)
        {
            target!.SetActive(false);
            return;
        }
        target!.SetActive(true);
        // A tween still running would pull the target off the marker after Put.
        Tweening.Kill(target.Transform);
        Put(marker);
    }

    /// <summary>
    /// With three markers, 0 to 2 are looked up; -1, 3, an empty slot or a destroyed marker give
    /// null.
    /// </summary>
    private Transform? Marker(int num) => num >= 0 && num < posSelect.Length ? EngineObject.AliveOrNull(posSelect[num]) : null;

    private void Put(Transform marker)
    {
        if (isLocal)
        {
            target!.Transform.LocalPosition = marker.LocalPosition;
        }
        else
        {
            target!.Transform.Position = marker.Position;
        }
    }
}
