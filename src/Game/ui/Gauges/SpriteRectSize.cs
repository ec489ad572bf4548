using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Game;

/// <summary>
/// Fits a sprite to the screen's aspect once per enable: on the axis the screen is stretched along, Relative keeps
/// the sprite's share of the reference screen and RelativeSub keeps the reference margin; Fixed keeps its size.
/// The sprite renderer draws scaled; the sliced sizes are worked out by <see cref="Fit"/> for renderers that slice.
/// </summary>
public sealed class SpriteRectSize : Behaviour
{
    public enum SizeType
    {
        Fixed = 0,
        Relative = 1,
        RelativeSub = 2,
    }

    /// <summary>What a fit gives: the local scale of a scaled sprite, or the size (in units) of a sliced one.</summary>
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
        if (isUpdated || !sprRender || sprRender!.Sprite is null)
        {
            return;
        }
        spr = sprRender.Sprite;
        isSlicedMode = false;
        multi = spr.PixelsPerUnit;
        Vector2 rect = new(spr.Region.Width, spr.Region.Height);
        FitResult fit = Fit(defaultScreenSize, spriteSize, rect, new Vector2(Screen.Width, Screen.Height), x, y, sliced: false);
        sprRatio = new Vector3(spriteSize.X / rect.X, spriteSize.Y / rect.Y, 0f);
        areaRatio = new Vector3(spriteSize.X / defaultScreenSize.X, spriteSize.Y / defaultScreenSize.Y, 0f);
        subValue = new Vector3(defaultScreenSize.X - spriteSize.X, defaultScreenSize.Y - spriteSize.Y, 0f);
        dRatio = defaultScreenSize.X / defaultScreenSize.Y;
        sRatio = (float)Screen.Width / Screen.Height;
        extendX = fit.ExtendX;
        extendY = fit.ExtendY;
        tr!.LocalScale = fit.Scale * multi;
        isUpdated = true;
    }

    /// <summary>The fit for a screen of <paramref name="screen"/> pixels; the sliced size is in reference pixels.</summary>
    public static FitResult Fit(Vector2 reference, Vector2 spriteSize, Vector2 spriteRect, Vector2 screen, SizeType ruleX,
        SizeType ruleY, bool sliced)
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
        return new FitResult(sliced ? Vector3.One : scale, size, extendX, extendY);
    }
}
