using Engine.Core;
using Engine.Maths;
using Engine.Tweens;

namespace Game;

/// <summary>A pop-up that rises and fades while it lives.</summary>
public sealed class PopRise : Behaviour
{
    public float rise = 90f;
    public float seconds = 0.9f;

    protected override void OnEnable()
    {
        if (SceneObject.RectTransform is { } rt)
        {
            rt.TweenAnchorPosY(rt.AnchoredPosition.Y + rise, seconds).SetEase(Ease.OutQuad);
        }
    }

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is { } rt)
        {
            Tweening.Kill(rt);
        }
    }
}
