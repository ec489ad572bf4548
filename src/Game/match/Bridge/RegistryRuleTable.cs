/*
 * Looks up rules by name in GraphRuleRegistry and hands them out as IGraphRule, wrapping a rule on
 * its first lookup and returning that same wrapper afterwards.
 */
namespace Game;

/// <summary>The rules marked on the data root, as the rules' registry lists them.</summary>
public sealed class RegistryRuleTable : IGraphRuleTable
{
    public static readonly RegistryRuleTable Instance = new();

    /// <summary>
    /// Wrappers made so far, keyed by exact, case-sensitive name.
    /// </summary>
    private readonly Dictionary<string, IGraphRule> wrapped = new(StringComparer.Ordinal);

    public IGraphRule? Find(string name)
    {
        // Tested before the cache, so unknown names add no entry and the registry lookup below can
        // count on a result.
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
