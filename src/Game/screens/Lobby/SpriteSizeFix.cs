using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Screens.Lobby;

/// <summary>Keeps a sprite (such as a downloaded avatar) at one width, checked at most once a second.</summary>
public sealed class SpriteSizeFix : Behaviour
{
    public SpriteRenderer? render;
    public float sprDefaultWidth = 0.98f;
    public float scaleAtDefautWidth;
    public float nextTime;

    protected override void Update()
    {
        if (render?.Sprite is not { } sprite || Time.Now < nextTime)
        {
            return;
        }
        nextTime = Time.Now + 1f;
        float width = sprite.UnitSize.X;
        if (width > 0f)
        {
            Transform.LocalScale = Vector3.One * (sprDefaultWidth * scaleAtDefautWidth / width);
        }
    }
}
