namespace Game.Tests.Reach;

/// <summary>The graph action types that no shipped graph uses, each with its reason.</summary>
public static class UnusedGraphActions
{
    public static readonly IReadOnlyDictionary<string, string> Names = new Dictionary<string, string>(StringComparer.Ordinal);
}
