/*
 * Gives the base class's colour blend a sprite renderer to write to; a renderer already set is
 * kept, and without one nothing is coloured.
 */
using Engine.Maths;
using Engine.Rendering;

namespace Game.Toolkit.Animation;

/// <summary>Blends a sprite's colour along a curve.</summary>
public sealed class ZefSpriteColorAnim : ZefColorAnimBase
{
    public SpriteRenderer? spr;

    protected override void FindTarget() => spr ??= SceneObject.GetComponent<SpriteRenderer>();

    protected override void SetColor(Color color)
    {
        if (spr is not null)
        {
            spr.Color = color;
        }
    }
}
