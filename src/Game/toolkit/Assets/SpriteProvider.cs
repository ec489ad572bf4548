using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.Toolkit.Assets;

/// <summary>
/// Sprites by name from scene data, registered for the run when a provider is created (the first name wins across all
/// providers); the provider then removes its object.
/// </summary>
public sealed class SpriteProvider : Behaviour
{
    /// <summary>One named sprite.</summary>
    public sealed class NamedSprite
    {
        public string sprName = "";
        public Sprite? sprite;
    }

    private static readonly PerWorld<Dictionary<string, Sprite?>> sprites = new(static _ => new Dictionary<string, Sprite?>(StringComparer.Ordinal));

    public NamedSprite[] namedSprite = Array.Empty<NamedSprite>();

    public static IReadOnlyDictionary<string, Sprite?> dict => sprites.Get();

    protected override void Awake()
    {
        Dictionary<string, Sprite?> table = sprites.Get();
        foreach (NamedSprite entry in namedSprite)
        {
            if (entry?.sprName is { } name)
            {
                table.TryAdd(name, entry.sprite);
            }
        }
        Destroy(SceneObject);
    }

    /// <summary>The registered sprite; none for a name that no provider registered.</summary>
    public static Sprite? GetSprite(string name)
    {
        if (sprites.Get().TryGetValue(name ?? "", out Sprite? sprite))
        {
            return sprite;
        }
        Log.Warning($"No sprite named \"{name}\".");
        return null;
    }
}
