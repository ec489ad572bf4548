using Engine.Core;

namespace Game.Flow.Graphs;

/// <summary>Where the bridge actions look rules up by name; nothing else is reachable from the graphs.</summary>
[ServiceDefault(typeof(RegistryRuleTable))]
public interface IGraphRuleTable
{
    /// <summary>The rule of that name, or null when there is none (not logged: callers say why they asked).</summary>
    IGraphRule? Find(string name);
}
