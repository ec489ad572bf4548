namespace Game.Data;

/// <summary>Stand-in for the start-up flag of the graph host until that is in place.</summary>
public static class StartupFlag
{
    public static bool IsSet { get; set; }
}
