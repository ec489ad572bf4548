/*
 * Pairs an event name with the state it leads to, and holds the lookup that StateTemplate runs
 * over its own transitions.
 */
namespace Engine.Graphs;

public sealed class TransitionTemplate
{
    internal TransitionTemplate(string eventName, StateTemplate target)
    {
        Event = eventName;
        Target = target;
    }

    public string Event { get; }

    public StateTemplate Target { get; }

    /// <summary>
    /// Scans in array order with a case-sensitive match, so the first of two entries for one event
    /// wins.
    /// </summary>
    internal static StateTemplate? Find(TransitionTemplate[] list, string eventName)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (string.Equals(list[i].Event, eventName, StringComparison.Ordinal))
            {
                return list[i].Target;
            }
        }
        return null;
    }

    public override string ToString() => $"{Event} -> {Target.Name}";
}
