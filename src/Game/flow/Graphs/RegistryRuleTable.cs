using Game.Data.DataRoot;
using Game.Data.Rules;

namespace Game.Flow.Graphs;

/// <summary>
/// The rules marked on the data root, as the rules' registry lists them (wrapped once, then only read). The registry
/// is read at the first look-up, not when the run's services are made: finding the rules scans the assembly, which
/// the start does not wait for.
/// </summary>
public sealed class RegistryRuleTable : IGraphRuleTable
{
    private Dictionary<string, IGraphRule>? wrapped;

    public IGraphRule? Find(string name) => (wrapped ??= Wrap()).GetValueOrDefault(name);

    private static Dictionary<string, IGraphRule> Wrap()
    {
        var rules = new Dictionary<string, IGraphRule>(StringComparer.Ordinal);
        foreach (string name in GraphRuleRegistry.Names)
        {
            rules[name] = new Rule(GraphRuleRegistry.Find(name)!);
        }
        return rules;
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
