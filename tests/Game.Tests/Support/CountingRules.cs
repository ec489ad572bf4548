using Game.Data.DataRoot;
using Game.Flow.Graphs;

namespace Game.Tests.Support;

/// <summary>The run's rule table with a count of the calls of each rule, by name, passed on to the real rules.</summary>
public sealed class CountingRules : IGraphRuleTable
{
    private readonly IGraphRuleTable inner;
    private readonly Dictionary<string, int> calls = new(StringComparer.Ordinal);

    private CountingRules(IGraphRuleTable inner) => this.inner = inner;

    /// <summary>Puts a counting table in front of the run's rules (before the graphs are made: their actions take the table then).</summary>
    public static CountingRules Install()
    {
        var counting = new CountingRules(GameServices.Current.GraphRules);
        GameServices.Current.GraphRules = counting;
        return counting;
    }

    public int Calls(string rule) => calls.GetValueOrDefault(rule);

    public IGraphRule? Find(string name) => inner.Find(name) is { } rule ? new Counted(rule, this) : null;

    private sealed class Counted(IGraphRule rule, CountingRules owner) : IGraphRule
    {
        public string Name => rule.Name;

        public Type ResultType => rule.ResultType;

        public IReadOnlyList<Type> ParameterTypes => rule.ParameterTypes;

        public object? Invoke(DataClass root, object?[] args)
        {
            owner.calls[rule.Name] = owner.Calls(rule.Name) + 1;
            return rule.Invoke(root, args);
        }
    }
}
