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

/// <summary>The rule table the bridge actions use: the match rules' registry (tests may put their own).</summary>
public static class GraphRules
{
    public static IGraphRuleTable Table { get; set; } = RegistryTable.Instance;

    public static void Reset() => Table = RegistryTable.Instance;

    /// <summary>The rules marked on the data root, as the rules' registry lists them.</summary>
    public sealed class RegistryTable : IGraphRuleTable
    {
        public static readonly RegistryTable Instance = new();

        private readonly Dictionary<string, IGraphRule> wrapped = new(StringComparer.Ordinal);

        public IGraphRule? Find(string name)
        {
            if (!GraphRuleRegistry.IsRule(name))
            {
                return null;
            }
            if (!wrapped.TryGetValue(name, out IGraphRule? rule))
            {
                rule = new Rule(GraphRuleRegistry.Find(name)!);
                wrapped[name] = rule;
            }
            return rule;
        }

        private sealed class Rule : IGraphRule
        {
            private readonly GraphRule rule;

            public Rule(GraphRule rule) => this.rule = rule;

            public string Name => rule.Name;

            public Type ResultType => rule.ResultType;

            public IReadOnlyList<Type> ParameterTypes => rule.ParameterTypes;

            public object? Invoke(DataClass root, object?[] args) => rule.Invoke(root, args);
        }
    }
}
