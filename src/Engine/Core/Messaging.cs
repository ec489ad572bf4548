using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// Calls methods by name on the behaviours of an object: the receiver's method with that name and no parameter,
/// or with one parameter that accepts the argument. Failures are logged, never thrown to the sender.
/// </summary>
public static class Messaging
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> cache = new();
    private static readonly ConcurrentDictionary<MethodInfo, Type> firstParameter = new();
    private static readonly ConcurrentDictionary<MethodInfo, MethodCall> calls = new();

    /// <summary>A method of that name taking <paramref name="parameterCount"/> parameters, searched up the base types.</summary>
    public static MethodInfo? FindMethod(Type type, string name, int parameterCount) =>
        cache.GetOrAdd((type, name, parameterCount), static key =>
        {
            // By name: the runtime then makes the methods of that name only, not every method of every base type.
            for (Type? t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (MemberInfo member in t.GetMember(key.Item2, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
                {
                    if (member is MethodInfo m && m.GetParameters().Length == key.Item3 && !m.IsGenericMethodDefinition)
                    {
                        return m;
                    }
                }
            }
            return null;
        });

    // GetParameters copies its array on every call; a message sent each frame reads the cached type instead.
    private static Type FirstParameterType(MethodInfo m) =>
        firstParameter.GetOrAdd(m, static method => method.GetParameters()[0].ParameterType);

    // A typed call takes the argument without an array, so a message (an animation event, say) allocates nothing.
    private static MethodCall CallOf(MethodInfo m) => calls.GetOrAdd(m, static method => MethodCall.Create(method));

    private static bool Accepts(Type parameter, object? arg) => arg is null ? !parameter.IsValueType : parameter.IsInstanceOfType(arg);

    /// <summary>
    /// Looks up, ahead of the first send, the receivers of a message on the object's behaviours, so that sending
    /// it later finds everything made (an animator does this for its events when a state begins).
    /// </summary>
    internal static void Prepare(SceneObject go, string method, object? arg)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour { IsDestroyed: false } b)
            {
                Receiver(b, method, arg, out _);
            }
        }
    }

    // The behaviour's method for the message: with the argument when one takes it, else without; null for none.
    private static MethodCall? Receiver(Behaviour b, string method, object? arg, out bool withArgument)
    {
        MethodInfo? m = FindMethod(b.GetType(), method, 1);
        withArgument = m is not null && Accepts(FirstParameterType(m), arg);
        if (!withArgument)
        {
            m = FindMethod(b.GetType(), method, 0);
        }
        return m is null ? null : CallOf(m);
    }

    internal static void Send(SceneObject go, string method, object? arg, bool requireReceiver, bool toChildren)
    {
        bool received = SendOne(go, method, arg, toChildren);
        if (!received && requireReceiver)
        {
            Log.Error($"SendMessage {method} has no receiver on {go.Name}.");
        }
    }

    private static bool SendOne(SceneObject go, string method, object? arg, bool toChildren)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return false;
        }
        bool received = false;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }
            MethodCall? call = Receiver(b, method, arg, out bool withArgument);
            if (call is null)
            {
                continue;
            }
            received = true;
            try
            {
                if (withArgument)
                {
                    call.Invoke(b, new ReadOnlySpan<object?>(in arg));
                }
                else
                {
                    call.Invoke(b, default);
                }
            }
            catch (Exception e)
            {
                World.Current.ReportError(b, "message " + method, e is TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
        }
        if (toChildren)
        {
            var children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                received |= SendOne(children[i].SceneObject, method, arg, true);
            }
        }
        return received;
    }
}
