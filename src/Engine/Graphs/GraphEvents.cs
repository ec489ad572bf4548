namespace Engine.Graphs;

/// <summary>Event names the runtime itself raises.</summary>
public static class GraphEvents
{
    /// <summary>Raised when every action of the active state has finished.</summary>
    public const string Finished = "FINISHED";
}
