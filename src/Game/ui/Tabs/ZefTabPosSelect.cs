using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Game.UI.Tabs;

/// <summary>
/// A tab group that moves one marker object onto the selected entity (plus an offset, in world or parent space),
/// at once or in 0.1 s; an index outside the list hides the marker.
/// </summary>
public sealed class ZefTabPosSelect : ZefTab
{
    public const float AnimTime = 0.1f;

    public SceneObject?[] tabs = Array.Empty<SceneObject?>();
    public SceneObject? selectObj;
    public Vector3 posOffset;
    public bool animateSelect;
    public bool isWorldCood;

    public override int GetTabLength() => tabLength = tabs.Length;

    public override SceneObject? GetTabObject(int num) => num >= 0 && num < tabs.Length ? tabs[num] : null;

    public override void OutOfRange()
    {
        if (selectObj)
        {
            selectObj!.SetActive(false);
        }
    }

    public override void ActivateEntity(int num)
    {
        if (!selectObj || num < 0 || num >= tabs.Length || tabs[num] is not { } t || !t)
        {
            return;
        }
        selectObj!.SetActive(true);
        Transform marker = selectObj.Transform;
        Vector3 world = t.Transform.Position;
        Vector3 at = isWorldCood ? world + posOffset : (marker.Parent?.InverseTransformPoint(world) ?? world) + posOffset;
        if (!animateSelect)
        {
            if (isWorldCood)
            {
                marker.Position = at;
            }
            else
            {
                marker.LocalPosition = at;
            }
            return;
        }
        Tweening.Kill(marker);
        (isWorldCood ? marker.TweenMove(at, AnimTime) : marker.TweenMoveLocal(at, AnimTime)).SetEase(Ease.InOutSine);
    }
}
