namespace Engine.Rendering;

/// <summary>How a <see cref="SpriteRenderer"/> lays its picture out.</summary>
public enum SpriteDrawMode
{
    /// <summary>The picture at its own size (its pixels over its pixels per unit), scaled by the transform.</summary>
    Simple = 0,

    /// <summary>The picture stretched to <see cref="SpriteRenderer.Size"/> with its borders kept at their own size.</summary>
    Sliced = 1,
}
