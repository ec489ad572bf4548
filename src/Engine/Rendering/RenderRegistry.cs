namespace Engine.Rendering;

/// <summary>
/// The enabled renderers of the current world by kind, in the order they were enabled. The backend walks these
/// lists by index each frame (no enumerator, no copy).
/// </summary>
public static class RenderRegistry
{
    private static readonly WorldScopedList<MeshRenderer> meshes = new();
    private static readonly WorldScopedList<SpriteRenderer> sprites = new();
    private static readonly WorldScopedList<TextMesh> texts = new();

    public static IReadOnlyList<MeshRenderer> Meshes => meshes.Items;

    public static IReadOnlyList<SpriteRenderer> Sprites => sprites.Items;

    public static IReadOnlyList<TextMesh> Texts => texts.Items;

    internal static void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                meshes.Add(m);
                break;
            case SpriteRenderer s:
                sprites.Add(s);
                break;
            case TextMesh t:
                texts.Add(t);
                break;
        }
    }

    internal static void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                meshes.Remove(m);
                break;
            case SpriteRenderer s:
                sprites.Remove(s);
                break;
            case TextMesh t:
                texts.Remove(t);
                break;
        }
    }
}
