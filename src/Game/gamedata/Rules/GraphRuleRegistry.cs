using System.Reflection;
using Engine.Diagnostics;
using Game.Data.DataRoot;

namespace Game.Data.Rules;

/// <summary>
/// The rules of <see cref="DataClass"/> that the graphs may call: exactly its methods that
/// <see cref="GraphCallables"/> found, by name. Any other name is rejected.
/// </summary>
public static class GraphRuleRegistry
{
    private static readonly Dictionary<string, GraphRule> rules = Build();

    public static IReadOnlyCollection<string> Names => rules.Keys;

    public static int Count => rules.Count;

    /// <summary>The rule of that name; null (and a log line) for any name that is not a rule.</summary>
    public static GraphRule? Find(string? name)
    {
        if (name is not null && rules.TryGetValue(name, out GraphRule? rule))
        {
            return rule;
        }
        Log.Error("Method Name is invalid: " + name);
        return null;
    }

    public static bool IsRule(string? name) => name is not null && rules.ContainsKey(name);

    private static Dictionary<string, GraphRule> Build()
    {
        var found = new Dictionary<string, GraphRule>(StringComparer.Ordinal);
        foreach (MethodInfo method in GraphCallables.All)
        {
            if (method.DeclaringType != typeof(DataClass))
            {
                continue;
            }
            if (method.IsStatic)
            {
                Log.Error($"Rule \"{method.Name}\" is static; rules run on the data root.");
                continue;
            }
            if (!found.TryAdd(method.Name, new GraphRule(method)))
            {
                Log.Error($"Rule \"{method.Name}\" is declared twice; the graphs reach only the first.");
            }
        }
        return found;
    }
}
