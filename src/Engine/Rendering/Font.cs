namespace Engine.Rendering;

/// <summary>A TrueType font by resource path ("fonts/NanumGothic" reads content/fonts/NanumGothic.ttf).</summary>
public sealed class Font
{
    public const string DefaultPath = "fonts/NanumGothic";

    public Font(string path)
    {
        Path = path;
    }

    /// <summary>The game's font: Latin and Korean.</summary>
    public static Font Default { get; } = new(DefaultPath);

    public string Path { get; }

    public override string ToString() => Path;
}
