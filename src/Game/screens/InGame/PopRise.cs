using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Screens.InGame;

/// <summary>A pop-up that rises (easing out) for a while after each enable; moved by hand, so a reused copy allocates nothing.</summary>
public sealed class PopRise : Behaviour
{
    public float rise = 90f;
    public float seconds = 0.9f;

    private float? startY;
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (SceneObject.RectTransform is { } rt)
        {
            // A copy taken again from a pool rises from where it first stood.
            startY ??= rt.AnchoredPosition.Y;
            Place(rt, 0f);
        }
    }

    protected override void Update()
    {
        if (elapsed >= seconds || SceneObject.RectTransform is not { } rt)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        Place(rt, seconds > 0f ? Math.Min(1f, elapsed / seconds) : 1f);
    }

    private void Place(RectTransform rt, float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, startY!.Value + rise * eased);
    }
}
