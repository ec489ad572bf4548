namespace Game;

/// <summary>One rule of the data root that graphs may call by name: its parameter and result types and the call.</summary>
public interface IGraphRule
{
    string Name { get; }

    /// <summary><c>typeof(void)</c> for a rule without a result.</summary>
    Type ResultType { get; }

    IReadOnlyList<Type> ParameterTypes { get; }

    /// <summary>Runs the rule on the data root; failures are logged and give null.</summary>
    object? Invoke(DataClass root, object?[] args);
}

/// <summary>Where the bridge actions look rules up by name; nothing else is reachable from the graphs.</summary>
public interface IGraphRuleTable
{
    /// <summary>The rule of that name, or null when there is none (not logged: callers say why they asked).</summary>
    IGraphRule? Find(string name);
}

/// <summary>The rule table the bridge actions use; empty until the match rules install theirs.</summary>
public static class GraphRules
{
    public static IGraphRuleTable Table { get; set; } = new EmptyRules();

    private sealed class EmptyRules : IGraphRuleTable
    {
        public IGraphRule? Find(string name) => null;
    }
}
