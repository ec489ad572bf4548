namespace Game;

/// <summary>State tests on the graph host's current graph, for the gun and the bullet.</summary>
public static class ShotGraph
{
    /// <summary>Whether the active state is one of the names.</summary>
    public static bool InState(string a) => GameServices.Current.GraphHost.ActiveStateName == a;

    public static bool InState(string a, string b)
    {
        string? s = GameServices.Current.GraphHost.ActiveStateName;
        return s == a || s == b;
    }
}
