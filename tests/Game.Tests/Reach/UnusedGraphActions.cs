namespace Game.Tests.Reach;

/// <summary>The graph action types of the game that no shipped graph uses, each group with its reason.</summary>
public static class UnusedGraphActions
{
    public static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
    };
}
