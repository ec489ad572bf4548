namespace Game.Tests.Reach;

/// <summary>The menu templates of the game that no flow opens, each with its reason.</summary>
public static class UnopenedTemplates
{
    public static readonly IReadOnlyDictionary<string, string> Names = new Dictionary<string, string>(StringComparer.Ordinal);
}
