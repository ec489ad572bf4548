/*
 * Computes every spark's state afresh from the share of life elapsed since the object was enabled,
 * so nothing accumulates between frames, and destroys the object once that share reaches 1. The
 * lists sparks and images run in parallel: each spark needs an image at the same index.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;

namespace Game.Screens.Vs;

/// <summary>A one-shot burst of sparks flying out from its centre and fading; the object removes itself at the end.</summary>
public sealed class UIMatchBurst : Behaviour
{
    public List<RectTransform> sparks = new();
    public List<Image> images = new();
    public float life = 0.7f;
    public float distance = 190f;
    public Color color = new(1f, 0.86f, 0.35f);

    private float startTime;

    protected override void OnEnable() => startTime = Time.Now;

    protected override void Update()
    {
        float t = Math.Clamp((Time.Now - startTime) / life, 0f, 1f);
        // Eases out: at t = 0.5 the factor is 0.75, so with the default distance the sparks are
        // already 142.5 units out.
        float reach = distance * (1f - (1f - t) * (1f - t));
        for (int i = 0; i < sparks.Count; i++)
        {
            float angle = i * MathF.Tau / sparks.Count;
            sparks[i].AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            sparks[i].LocalScale = new Vector3(1f - 0.6f * t);
            images[i].Color = color with { A = 1f - t };
        }
        if (t >= 1f)
        {
            Destroy(SceneObject);
        }
    }
}
