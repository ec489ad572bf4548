/*
 * Stands in for the rule table that graphs call into, so a test can decide what a rule answers.
 * Add and Returns hand back the Rule they store, and the test keeps it to read the calls later.
 * Find matches names by exact case and gives null for an unknown one.
 */
using Game.Data.DataRoot;
using Game.Flow.Graphs;

namespace Game.Tests.Bridge;

/// <summary>A rule table with rules given by the test; each rule counts its calls and keeps its last arguments.</summary>
public sealed class FakeRules : IGraphRuleTable
{
    private readonly Dictionary<string, Rule> rules = new(StringComparer.Ordinal);

    public IGraphRule? Find(string name) => rules.GetValueOrDefault(name);

    /// <summary>
    /// Adding a name again replaces the earlier rule, whose counter then stands still.
    /// </summary>
    public Rule Add(string name, Type result, Func<object?[], object?> run, params Type[] parameters)
    {
        var rule = new Rule(name, result, parameters, run);
        rules[name] = rule;
        return rule;
    }

    /// <summary>
    /// The result type is T as declared, not the value's own type, so a null value still has one.
    /// </summary>
    public Rule Returns<T>(string name, T value, params Type[] parameters) => Add(name, typeof(T), _ => value, parameters);

    public sealed class Rule : IGraphRule
    {
        private readonly Func<object?[], object?> run;

        public Rule(string name, Type result, Type[] parameters, Func<object?[], object?> run)
        {
            Name = name;
            ResultType = result;
            ParameterTypes = parameters;
            this.run = run;
        }

        public string Name { get; }

        public Type ResultType { get; }

        public IReadOnlyList<Type> ParameterTypes { get; }

        public int Calls { get; private set; }

        public object?[] LastArgs { get; private set; } = Array.Empty<object?>();

        public object? Invoke(DataClass root, object?[] args)
        {
            // Counted and recorded before the rule runs, so a rule that throws is counted too.
            Calls++;
            // A copy, so that a caller reusing its argument array does not change the record.
            LastArgs = (object?[])args.Clone();
            return run(args);
        }
    }
}
