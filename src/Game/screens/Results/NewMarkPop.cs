using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Game.Toolkit.Utility;

namespace Game.Screens.Results;

/// <summary>
/// The moment of a "NEW" mark on a result: each time it shows it springs up from small, a ring widens from it and
/// fades, and for a new best score a sound plays. Both motions are tweens that end by themselves; the ring is made
/// once and hidden between moments.
/// </summary>
public sealed class NewMarkPop : Behaviour
{
    public const float RingSize = 150f;

    private static readonly Sprite RingSprite = new("textures/ui-ring") { Name = "ring" };

    /// <summary>The sound played as the mark shows; none when empty.</summary>
    public string sound = "";

    /// <summary>The ring's colour as it starts to widen; no ring when clear.</summary>
    public Color ringColor = Color.Clear;

    public float time = 0.4f;

    public float ringTime = 0.45f;

    private Image? ring;
    private Action? hideRing;

    /// <summary>The ring widening from the mark, while it shows.</summary>
    public Image? Ring => ring;

    protected override void OnEnable()
    {
        Tweening.Kill(Transform);
        Transform.LocalScale = new Vector3(0.2f);
        Transform.TweenScale(1f, time).SetEase(Ease.OutBack).SetRealTime();
        if (sound.Length > 0)
        {
            ZefUtility.soundPopAtOrigin(sound, false);
        }
        if (ringColor.A > 0f)
        {
            Widen(ring ??= MakeRing());
        }
    }

    protected override void OnDisable()
    {
        Tweening.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        if (ring is not null)
        {
            Tweening.Kill(ring);
            Tweening.Kill(ring.Transform);
            ring.SceneObject.SetActive(false);
        }
    }

    private void Widen(Image image)
    {
        Tweening.Kill(image);
        Tweening.Kill(image.Transform);
        image.SceneObject.SetActive(true);
        image.Color = ringColor;
        image.Transform.LocalScale = new Vector3(0.4f);
        image.Transform.TweenScale(1.8f, ringTime).SetEase(Ease.OutQuad).SetRealTime();
        hideRing ??= () => ring?.SceneObject.SetActive(false);
        Tweening.To(image, static i => i.Color, static (i, c) => i.Color = c, ringColor.WithAlpha(0f), ringTime)
            .SetTarget(image).SetRealTime().OnComplete(hideRing);
    }

    // Centred on the mark, so it stands where the mark does in either reading direction.
    private Image MakeRing()
    {
        var go = new SceneObject("Ring", Transform, rectTransform: true);
        go.RectTransform!.SizeDelta = new Vector2(RingSize, RingSize);
        var image = go.AddComponent<Image>();
        image.Sprite = RingSprite;
        image.RaycastTarget = false;
        return image;
    }
}
