using Engine.Resources;

namespace Game.Toolkit;

/// <summary>
/// The engine type loaded for each <see cref="ZefResourceType"/>. Object templates are engine templates; the drawing
/// and sound layers register their sprite, texture, material and clip types; an unregistered kind loads any asset.
/// </summary>
public static class ZefResourceKinds
{
    private static readonly Type[] types = { typeof(Template), typeof(object), typeof(object), typeof(object), typeof(object) };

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
