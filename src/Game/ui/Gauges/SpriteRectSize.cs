using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Game.UI.Gauges;

/// <summary>
/// Fits a sprite to the screen's aspect once per enable, at the first frame its renderer has a sprite: on the axis
/// the screen is stretched along (wider or narrower than the reference screen), Relative keeps the sprite's share of
/// the reference screen and RelativeSub keeps the reference margin; Fixed keeps its size. A sliced renderer gets its
/// size (its scale becomes the sprite's pixels per unit, so a unit of size is a reference pixel), a simple one its
/// scale. Sizes are reference pixels in the parent's space.
/// </summary>
public sealed class SpriteRectSize : Behaviour
{
    public enum SizeType
    {
        Fixed = 0,
        Relative = 1,
        RelativeSub = 2,
    }

    /// <summary>What a fit gives: the scale of a simple sprite (before the pixels per unit), the size of a sliced one in reference pixels.</summary>
    public readonly record struct FitResult(Vector3 Scale, Vector2 SlicedSize, float ExtendX, float ExtendY);

    public SpriteRenderer? sprRender;
    public Vector2 defaultScreenSize = new(480f, 854f);
    public Vector2 spriteSize = new(480f, 854f);
    public SizeType x;
    public SizeType y;
    public bool everyFrame;
    public Sprite? spr;
    public Vector3 sprRatio;
    public Vector3 areaRatio;
    public Vector3 subValue;
    public float dRatio;
    public float sRatio;
    public float multi;
    public Transform? tr;
    public bool isUpdated;
    public bool isSlicedMode;
    public float extendX;
    public float extendY;

    protected override void OnEnable()
    {
        isUpdated = false;
        tr = Transform;
    }

    protected override void Update()
    {
        if (isUpdated || !sprRender || sprRender!.Sprite is null || tr is null)
        {
            return;
        }
        spr = sprRender.Sprite;
        isSlicedMode = sprRender.DrawMode == SpriteDrawMode.Sliced;
        multi = spr.PixelsPerUnit;
        // A sprite of a whole texture counts as one unit square.
        var rect = new Vector2(spr.UnitSize.X * multi, spr.UnitSize.Y * multi);
        var screen = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        sprRatio = new Vector3(spriteSize.X / rect.X, spriteSize.Y / rect.Y, 0f);
        areaRatio = new Vector3(spriteSize.X / defaultScreenSize.X, spriteSize.Y / defaultScreenSize.Y, 0f);
        subValue = new Vector3(defaultScreenSize.X - spriteSize.X, defaultScreenSize.Y - spriteSize.Y, 0f);
        dRatio = defaultScreenSize.X / defaultScreenSize.Y;
        sRatio = screen.X / screen.Y;
        FitResult fit = Fit(defaultScreenSize, spriteSize, rect, screen, x, y);
        extendX = fit.ExtendX;
        extendY = fit.ExtendY;
        if (isSlicedMode)
        {
            tr.LocalScale = new Vector3(multi, multi, multi);
            sprRender.Size = fit.SlicedSize / multi;
        }
        else
        {
            tr.LocalScale = fit.Scale * multi;
        }
        isUpdated = true;
    }

    /// <summary>The fit on a screen of <paramref name="screen"/> pixels of a sprite whose picture is <paramref name="spriteRect"/> pixels.</summary>
    public static FitResult Fit(Vector2 reference, Vector2 spriteSize, Vector2 spriteRect, Vector2 screen, SizeType ruleX, SizeType ruleY)
    {
        var sprRatio = new Vector3(spriteSize.X / spriteRect.X, spriteSize.Y / spriteRect.Y, 0f);
        var areaRatio = new Vector2(spriteSize.X / reference.X, spriteSize.Y / reference.Y);
        var sub = new Vector2(reference.X - spriteSize.X, reference.Y - spriteSize.Y);
        float d = reference.X / reference.Y;
        float s = screen.X / screen.Y;
        float extendX = 0f, extendY = 0f;
        Vector3 scale = sprRatio;
        Vector2 size = spriteSize;
        if (s > d)
        {
            extendX = reference.Y * s;
            switch (ruleX)
            {
                case SizeType.Relative:
                    size = new Vector2(extendX * areaRatio.X, spriteSize.Y);
                    scale = new Vector3(extendX / reference.X * sprRatio.X, sprRatio.Y, 1f);
                    break;
                case SizeType.RelativeSub:
                    size = new Vector2(extendX - sub.X, spriteSize.Y);
                    scale = new Vector3(sprRatio.X * (extendX - sub.X) / (reference.X - sub.X), sprRatio.Y, 1f);
                    break;
            }
        }
        else if (s < d)
        {
            extendY = reference.X / s;
            switch (ruleY)
            {
                case SizeType.Relative:
                    size = new Vector2(spriteSize.X, extendY * areaRatio.Y);
                    scale = new Vector3(sprRatio.X, extendY / reference.Y * sprRatio.Y, 1f);
                    break;
                case SizeType.RelativeSub:
                    size = new Vector2(spriteSize.X, extendY - sub.Y);
                    scale = new Vector3(sprRatio.X, sprRatio.Y * (extendY - sub.Y) / (reference.Y - sub.Y), 1f);
                    break;
            }
        }
        return new FitResult(scale, size, extendX, extendY);
    }
}
