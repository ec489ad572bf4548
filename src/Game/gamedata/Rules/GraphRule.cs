using System.Reflection;
using Engine.Diagnostics;
using Game.Data.DataRoot;

namespace Game.Data.Rules;

/// <summary>
/// One rule that the graphs call by name: its parameter and result types and the call on a data root.
/// A result type of <c>void</c> means the rule gives nothing.
/// </summary>
public sealed class GraphRule
{
    private readonly Type[] parameterTypes;

    /// <summary>The call by the rule's shape: no argument, or one int; typed, so results come from cached boxes.</summary>
    private readonly Func<DataClass, object?>? call0;
    private readonly Func<DataClass, int, object?>? call1;

    /// <summary>Any other shape.</summary>
    private readonly MethodInvoker? invoker;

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
        (call0, call1) = TypedCalls(method, parameterTypes);
        if (call0 is null && call1 is null)
        {
            invoker = MethodInvoker.Create(method);
        }
    }

    private static (Func<DataClass, object?>?, Func<DataClass, int, object?>?) TypedCalls(MethodInfo method, Type[] parameters)
    {
        Type result = method.ReturnType;
        if (parameters.Length == 0)
        {
            if (result == typeof(void))
            {
                var run = method.CreateDelegate<Action<DataClass>>();
                return (root => { run(root); return null; }, null);
            }
            if (result == typeof(int))
            {
                var run = method.CreateDelegate<Func<DataClass, int>>();
                return (root => RuleResults.Box(run(root)), null);
            }
            if (result == typeof(bool))
            {
                var run = method.CreateDelegate<Func<DataClass, bool>>();
                return (root => RuleResults.Box(run(root)), null);
            }
            if (!result.IsValueType)
            {
                return (method.CreateDelegate<Func<DataClass, object?>>(), null);
            }
        }
        else if (parameters.Length == 1 && parameters[0] == typeof(int))
        {
            if (result == typeof(void))
            {
                var run = method.CreateDelegate<Action<DataClass, int>>();
                return (null, (root, arg) => { run(root, arg); return null; });
            }
            if (result == typeof(int))
            {
                var run = method.CreateDelegate<Func<DataClass, int, int>>();
                return (null, (root, arg) => RuleResults.Box(run(root, arg)));
            }
        }
        return (null, null);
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
            if (call0 is not null)
            {
                return call0(root);
            }
            if (call1 is not null)
            {
                return call1(root, (int)args![0]!);
            }
            return count switch
            {
                0 => invoker!.Invoke(root),
                1 => invoker!.Invoke(root, args![0]),
                _ => invoker!.Invoke(root, args.AsSpan()),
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
