namespace Engine.Resources;

/// <summary>The text of a data file (JSON tables, graphs, localisation).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }
}
