using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Game.Flow.Host;

namespace Game.Flow.Graphs;

/// <summary>
/// A command graphs call by name ("FsmEntity.GameInit", "MainFsm.DataInit", "GameControl.PauseGame"...): its
/// parameter and result types, checked when a graph loads, and the call on the calling graph's object.
/// </summary>
public sealed class GameCommand
{
    private readonly Func<SceneObject?, Live<GameControl>?, object?[], bool, object?> run;
    private readonly Type[] parameterTypes;
    private readonly object?[] buffer;

    /// <summary>
    /// A command whose <paramref name="run"/> gets the owner, the world's graph host, the arguments and whether the
    /// result is wanted.
    /// </summary>
    public GameCommand(string name, Type resultType, Type[] parameterTypes, Func<SceneObject?, Live<GameControl>?, object?[], bool, object?> run)
    {
        Name = name;
        ResultType = resultType;
        this.parameterTypes = parameterTypes;
        this.run = run;
        buffer = new object?[parameterTypes.Length];
        int dot = name.IndexOf('.');
        Component = dot > 0 ? name[..dot] : "";
    }

    /// <summary>
    /// The command of a marked method: a static method runs as it is, a method of <see cref="GameControl"/> on the
    /// graph host of the caller's world, any other on that component of the calling graph's object.
    /// </summary>
    internal static GameCommand? FromMethod(MethodInfo method)
    {
        Type type = method.DeclaringType!;
        string name = type.Name + "." + method.Name;
        if (!method.IsStatic && !typeof(Component).IsAssignableFrom(type))
        {
            Log.Error($"{name} is marked for the graphs but {type.Name} is not a component; the graphs cannot reach it.");
            return null;
        }
        ParameterInfo[] parameters = method.GetParameters();
        var types = new Type[parameters.Length];
        for (int i = 0; i < types.Length; i++)
        {
            types[i] = parameters[i].ParameterType;
        }
        MethodCall call = MethodCall.Create(method);
        bool isStatic = method.IsStatic;
        bool onHost = type == typeof(GameControl);
        return new GameCommand(name, method.ReturnType, types, (owner, host, args, keep) =>
        {
            object? target = null;
            if (!isStatic)
            {
                target = onHost ? LiveHost(host, name) : TargetOn(owner, type, name);
                if (target is null)
                {
                    return null;
                }
            }
            if (keep)
            {
                return call.Invoke(target, args);
            }
            call.InvokeDiscarding(target, args);
            return null;
        })
        { TargetType = type };
    }

    private static GameControl? LiveHost(Live<GameControl>? host, string name)
    {
        GameControl? live = host?.Value;
        if (live is null)
        {
            Log.Error($"{name}: no graph host.");
        }
        return live;
    }

    private static Component? TargetOn(SceneObject? owner, Type type, string name)
    {
        Component? target = owner is not null && owner ? owner.GetComponent(type) : null;
        if (target is null)
        {
            Log.Error($"{name}: the graph's object {(owner is null ? "(none)" : owner.Name)} has no {type.Name}.");
        }
        return target;
    }

    /// <summary>"Type.Method".</summary>
    public string Name { get; }

    /// <summary>The component the command belongs to ("FsmEntity", "MainFsm", "VsFsm", "GameControl").</summary>
    public string Component { get; }

    public Type ResultType { get; }

    /// <summary>The type whose method the command runs, when it came from a marked method.</summary>
    public Type? TargetType { get; private init; }

    public IReadOnlyList<Type> ParameterTypes => parameterTypes;

    /// <summary>
    /// Runs the command for a graph on <paramref name="owner"/>, a host command on <paramref name="host"/>'s live
    /// host; failures are logged and give null.
    /// </summary>
    public object? Invoke(SceneObject? owner, Live<GameControl>? host, object?[] args) => Run(owner, host, args, true);

    /// <summary>Runs the command and drops its result (a value is then not boxed).</summary>
    public void InvokeDiscarding(SceneObject? owner, Live<GameControl>? host, object?[] args) => Run(owner, host, args, false);

    private object? Run(SceneObject? owner, Live<GameControl>? host, object?[] args, bool keep)
    {
        try
        {
            return run(owner, host, args, keep);
        }
        catch (Exception e)
        {
            Exception cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            Log.Error($"Command {Name} failed: {cause.GetType().Name}: {cause.Message}");
            return null;
        }
    }

    /// <summary>The arguments of a call from the built-in "CallMethod", in a buffer the command keeps.</summary>
    internal object?[] Gather(in GraphCall call)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = ArgumentOf.Convert(call.ArgBoxed(i), parameterTypes[i]);
        }
        return buffer;
    }
}
