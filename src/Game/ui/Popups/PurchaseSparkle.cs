using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Timing;
using Engine.UI;
using Game.UI.Menus;

namespace Game.UI.Popups;

/// <summary>
/// The particle of a purchase or an equip: a ring that widens and fades on real time (so it plays while the match
/// is paused under a panel), then removes its object.
/// </summary>
public sealed class PurchaseSparkle : Behaviour
{
    public const float Seconds = 0.45f;
    public const float Size = 150f;

    public Image? ring;
    public Color color = MenuKit.Accent;

    private static readonly Engine.Rendering.Sprite RingSprite = new("textures/ui-ring") { Name = "ring" };

    private float start;

    /// <summary>A fresh sparkle for each purchase, in the given colour.</summary>
    public static Template Make(string name, Color color) => new(name, parent =>
    {
        var go = new SceneObject(name, parent, rectTransform: true);
        go.RectTransform!.SizeDelta = new Vector2(Size, Size);
        var sparkle = go.AddComponent<PurchaseSparkle>();
        sparkle.color = color;
        sparkle.ring = go.AddComponent<Image>();
        sparkle.ring.Sprite = RingSprite;
        sparkle.ring.RaycastTarget = false;
        return go;
    });

    protected override void OnEnable()
    {
        start = Time.UnscaledNow;
        Step(0f);
    }

    protected override void Update()
    {
        float t = (Time.UnscaledNow - start) / Seconds;
        if (t >= 1f)
        {
            Destroy(SceneObject);
            return;
        }
        Step(t);
    }

    private void Step(float t)
    {
        Transform.LocalScale = new Vector3(0.4f + 1.4f * t);
        if (ring is not null)
        {
            ring.Color = new Color(color.R, color.G, color.B, 1f - t);
        }
    }
}
