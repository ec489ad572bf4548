using Engine.Core;
using Engine.Rendering;

namespace Game.Toolkit.Assets;

/// <summary>Shows a referenced sprite on the sprite renderer of its object, loaded asynchronously each time it is enabled.</summary>
public sealed class ZefRscSprite : Behaviour
{
    public ZefResourceObject spriteRsc = new() { type = ZefResourceType.Sprite };
    public string tagName = "";

    private Action<string, object?>? onLoaded;

    protected override void OnEnable()
    {
        onLoaded ??= OnLoaded;
        spriteRsc?.LoadAsync(onLoaded, tagName);
    }

    // The answer may come after the object is gone; then there is nothing to show it on.
    private void OnLoaded(string path, object? asset)
    {
        if (this == null || GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }
        renderer.Sprite = asset as Sprite;
    }
}
