/*
 * Sizes the objects of a tab group, giving the selected one activateScle and the rest
 * deactivateScale; ZefTab.TabSelect drives both through Scale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Game.UI.Tabs;

/// <summary>A tab group of objects scaled up when selected, at once or in 0.1 s.</summary>
public sealed class ZefTabScaleSelect : ZefTab
{
    public const float AnimTime = 0.1f;

    public SceneObject?[] tabs = Array.Empty<SceneObject?>();
    public Vector3 activateScle = new(1.1f);
    public Vector3 deactivateScale = Vector3.One;
    public bool animateSelect;

    public override int GetTabLength() => tabLength = tabs.Length;

    public override void ActivateEntity(int num) => Scale(num, activateScle);

    public override void DeactivateEntity(int num) => Scale(num, deactivateScale);

    private void Scale(int num, Vector3 scale)
    {
        if (num < 0 || num >= tabs.Length || tabs[num] is not { } t || !t)
        {
            return;
        }
        if (!animateSelect)
        {
            t.Transform.LocalScale = scale;
            return;
        }
        // A quick change of tab can catch an object in mid-growth, so its old tween is stopped
        // before the new one takes over.
        Tweening.Kill(t.Transform);
        t.Transform.TweenScale(scale, AnimTime).SetEase(Ease.InOutSine);
    }
}
