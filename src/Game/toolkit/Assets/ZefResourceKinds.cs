using Engine.Rendering;
using Engine.Resources;

namespace Game.Toolkit.Assets;

/// <summary>
/// The engine type loaded for each <see cref="ZefResourceType"/>: templates, sprites and materials of the engine.
/// Textures (addressed by path, no asset type of their own) and, until the sound layer registers its clip type,
/// audio clips load any asset.
/// </summary>
public static class ZefResourceKinds
{
    private static readonly Type[] types = { typeof(Template), typeof(Sprite), typeof(object), typeof(Material), typeof(object) };

    public static bool IsDefined(ZefResourceType kind) => (int)kind >= 0 && (int)kind < types.Length;

    /// <summary>The type loaded for the kind; null for a number that is no kind.</summary>
    public static Type? TypeOf(ZefResourceType kind) => IsDefined(kind) ? types[(int)kind] : null;

    public static void Register(ZefResourceType kind, Type type)
    {
        if (IsDefined(kind))
        {
            types[(int)kind] = type;
        }
    }
}
