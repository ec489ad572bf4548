using Engine.Core;
using Engine.Maths;
using Engine.Tweens;

namespace Game;

/// <summary>A pop-up that rises and fades while it lives.</summary>
public sealed class PopRise : Behaviour
{
    public float rise = 90f;
    public float seconds = 0.9f;

    private float? startY;

    protected override void OnEnable()
    {
        if (SceneObject.RectTransform is { } rt)
        {
            // A copy taken again from a pool rises from where it first stood.
            startY ??= rt.AnchoredPosition.Y;
            rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, startY.Value);
            rt.TweenAnchorPosY(startY.Value + rise, seconds).SetEase(Ease.OutQuad);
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
