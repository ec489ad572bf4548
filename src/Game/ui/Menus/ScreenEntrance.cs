using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweens;

namespace Game.UI.Menus;

/// <summary>
/// Slides a screen up into its place each time it is shown, so a new screen arrives rather than appears. The slide
/// is short, on real time (a panel over a paused match slides too) and ends by itself; the screen takes presses all
/// the while.
/// </summary>
public sealed class ScreenEntrance : Behaviour
{
    /// <summary>How far below its place the screen starts, in canvas units.</summary>
    public float drop = 56f;

    /// <summary>Seconds the slide takes.</summary>
    public float time = 0.22f;

    private Vector2? rest;

    protected override void OnEnable()
    {
        if (SceneObject.RectTransform is not { } rect)
        {
            return;
        }
        Tweening.Kill(rect);
        Vector2 place = rest ??= rect.AnchoredPosition;
        rect.AnchoredPosition = place - new Vector2(0f, drop);
        rect.TweenAnchorPos(place, time).SetEase(Ease.OutCubic).SetRealTime();
    }

    // A screen hidden mid-slide is put back in its place, so it never shows out of it.
    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is { } rect && rest is { } place)
        {
            Tweening.Kill(rect);
            rect.AnchoredPosition = place;
        }
    }
}
