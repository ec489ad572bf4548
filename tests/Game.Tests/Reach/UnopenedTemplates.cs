namespace Game.Tests.Reach;

/// <summary>The menu templates of the game that no flow of the game opens, each group with its reason.</summary>
public static class UnopenedTemplates
{
    public static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
    };
}
