using Engine.Core;
using Engine.UI;

namespace Game.UI.Menus;

/// <summary>
/// Keeps its rectangle no wider than the portrait canvas's shape at its height, centred in its parent: on a wide
/// window the menus under it keep their portrait layout between two side bands instead of stretching sideways.
/// </summary>
public sealed class PortraitBand : Behaviour
{
    private float appliedWidth = -1f;
    private float appliedHeight = -1f;

    /// <summary>The widest share of the height the rectangle takes (the reference canvas's width over its height).</summary>
    public static float MaxAspect => Canvas.DefaultReferenceResolution.X / Canvas.DefaultReferenceResolution.Y;

    protected override void OnEnable()
    {
        appliedWidth = -1f;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (SceneObject.RectTransform is not { } rect || Transform.Parent is not RectTransform parent)
        {
            return;
        }
        float width = parent.Size.X;
        float height = parent.Size.Y;
        if (width == appliedWidth && height == appliedHeight)
        {
            return;
        }
        appliedWidth = width;
        appliedHeight = height;
        float side = MathF.Max(0f, (width - height * MaxAspect) * 0.5f);
        rect.OffsetMin = rect.OffsetMin with { X = side };
        rect.OffsetMax = rect.OffsetMax with { X = -side };
    }
}
