using System.Reflection;
using Engine.Diagnostics;

namespace Game;

/// <summary>
/// One rule that the graphs call by name: its parameter and result types and the call on a data root.
/// A result type of <c>void</c> means the rule gives nothing.
/// </summary>
public sealed class GraphRule
{
    private readonly MethodInvoker invoker;
    private readonly Type[] parameterTypes;

    internal GraphRule(MethodInfo method)
    {
        Name = method.Name;
        ResultType = method.ReturnType;
        ParameterInfo[] parameters = method.GetParameters();
        parameterTypes = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            parameterTypes[i] = parameters[i].ParameterType;
        }
        invoker = MethodInvoker.Create(method);
    }

    public string Name { get; }

    /// <summary><c>typeof(void)</c> for a rule without a result.</summary>
    public Type ResultType { get; }

    public IReadOnlyList<Type> ParameterTypes => parameterTypes;

    public bool HasResult => ResultType != typeof(void);

    /// <summary>
    /// Runs the rule on <paramref name="root"/> with the arguments in order. Arguments that do not match the
    /// parameters, a missing data root or a failing rule are logged and give null; nothing is thrown.
    /// </summary>
    public object? Invoke(DataClass? root, object?[]? args)
    {
        if (root is null)
        {
            Log.Error($"Rule \"{Name}\" called without a data root.");
            return null;
        }
        int count = args?.Length ?? 0;
        if (count != parameterTypes.Length)
        {
            Log.Error($"Rule \"{Name}\" takes {parameterTypes.Length} arguments; {count} were given.");
            return null;
        }
        for (int i = 0; i < count; i++)
        {
            if (!parameterTypes[i].IsInstanceOfType(args![i]))
            {
                Log.Error($"Rule \"{Name}\": argument {i} should be of type {parameterTypes[i].Name}.");
                return null;
            }
        }
        try
        {
            return count switch
            {
                0 => invoker.Invoke(root),
                1 => invoker.Invoke(root, args![0]),
                _ => invoker.Invoke(root, args.AsSpan()),
            };
        }
        catch (Exception e)
        {
            Exception inner = e is TargetInvocationException { InnerException: { } cause } ? cause : e;
            Log.Error($"Rule \"{Name}\" failed: {inner.GetType().Name}: {inner.Message}");
            return null;
        }
    }
}

/// <summary>
/// The rules of <see cref="DataClass"/> that the graphs may call: exactly its public methods marked
/// <see cref="GraphRuleAttribute"/>, found once by name. Any other name is rejected.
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
        foreach (MethodInfo method in typeof(DataClass).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (method.GetCustomAttribute<GraphRuleAttribute>() is null)
            {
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
