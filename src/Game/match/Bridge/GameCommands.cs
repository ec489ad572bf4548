using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;

namespace Game;

/// <summary>
/// A command graphs call by name ("FsmEntity.GameInit", "MainFsm.DataInit", "GameControl.PauseGame"...): its
/// parameter and result types, checked when a graph loads, and the call on the calling graph's object.
/// </summary>
public sealed class GameCommand
{
    private readonly Func<SceneObject?, object?[], object?> run;
    private readonly Type[] parameterTypes;
    private readonly object?[] buffer;

    public GameCommand(string name, Type resultType, Type[] parameterTypes, Func<SceneObject?, object?[], object?> run)
    {
        Name = name;
        ResultType = resultType;
        this.parameterTypes = parameterTypes;
        this.run = run;
        buffer = new object?[parameterTypes.Length];
        int dot = name.IndexOf('.');
        Component = dot > 0 ? name[..dot] : "";
    }

    /// <summary>"Type.Method".</summary>
    public string Name { get; }

    /// <summary>The component the command belongs to ("FsmEntity", "MainFsm", "VsFsm", "GameControl").</summary>
    public string Component { get; }

    public Type ResultType { get; }

    public IReadOnlyList<Type> ParameterTypes => parameterTypes;

    /// <summary>Runs the command for a graph on <paramref name="owner"/>; failures are logged and give null.</summary>
    public object? Invoke(SceneObject? owner, object?[] args)
    {
        try
        {
            return run(owner, args);
        }
        catch (Exception e)
        {
            Log.Error($"Command {Name} failed: {e.GetType().Name}: {e.Message}");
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

/// <summary>Literal arguments as the parameter wants them: a whole number from the file fits a float parameter.</summary>
public static class ArgumentOf
{
    public static object? Convert(object? value, Type parameter) =>
        parameter == typeof(float) && value is int i ? (float)i : value;
}

/// <summary>
/// The commands of the graph entities and the host, by name. It is the graph runtime's method table, so the
/// built-in "CallMethod" reaches exactly these and nothing else.
/// </summary>
public sealed class GameCommandTable : IGraphMethodTable
{
    private readonly Dictionary<string, GameCommand> commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GraphMethod> methods = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => commands.Keys;

    public GameCommand? FindCommand(string name) => name is not null ? commands.GetValueOrDefault(name) : null;

    public GraphMethod? Find(string name) => name is not null ? methods.GetValueOrDefault(name) : null;

    public void Add(GameCommand command)
    {
        commands[command.Name] = command;
        methods[command.Name] = new Method(command);
    }

    /// <summary>A command of the component <typeparamref name="T"/> on the calling graph's object.</summary>
    public void On<T>(string method, Action<T> run) where T : class =>
        Add(new GameCommand(typeof(T).Name + "." + method, typeof(void), Type.EmptyTypes, (o, _) =>
        {
            if (Target<T>(o, method) is { } t)
            {
                run(t);
            }
            return null;
        }));

    public void On<T, TA>(string method, Action<T, TA> run) where T : class =>
        Add(new GameCommand(typeof(T).Name + "." + method, typeof(void), new[] { typeof(TA) }, (o, a) =>
        {
            if (Target<T>(o, method) is { } t)
            {
                run(t, (TA)a[0]!);
            }
            return null;
        }));

    public void On<T, TA, TB>(string method, Action<T, TA, TB> run) where T : class =>
        Add(new GameCommand(typeof(T).Name + "." + method, typeof(void), new[] { typeof(TA), typeof(TB) }, (o, a) =>
        {
            if (Target<T>(o, method) is { } t)
            {
                run(t, (TA)a[0]!, (TB)a[1]!);
            }
            return null;
        }));

    public void OnWithResult<T, TR>(string method, Func<T, TR> run) where T : class =>
        Add(new GameCommand(typeof(T).Name + "." + method, typeof(TR), Type.EmptyTypes, (o, _) =>
            Target<T>(o, method) is { } t ? run(t) : null));

    /// <summary>A host command: it runs on the live host, not on the graph's object.</summary>
    public void OnHost(string method, Action<GameControl> run) =>
        Add(new GameCommand("GameControl." + method, typeof(void), Type.EmptyTypes, (_, _) =>
        {
            if (Host(method) is { } host)
            {
                run(host);
            }
            return null;
        }));

    public void OnHost<TA>(string method, Action<GameControl, TA> run) =>
        Add(new GameCommand("GameControl." + method, typeof(void), new[] { typeof(TA) }, (_, a) =>
        {
            if (Host(method) is { } host)
            {
                run(host, (TA)a[0]!);
            }
            return null;
        }));

    private static GameControl? Host(string method)
    {
        GameControl? host = GameControl.Instance;
        if (host is null)
        {
            Log.Error($"GameControl.{method}: no graph host.");
        }
        return host;
    }

    private static T? Target<T>(SceneObject? owner, string method) where T : class
    {
        T? target = owner is not null && owner ? owner.GetComponent<T>() : null;
        if (target is null)
        {
            Log.Error($"{typeof(T).Name}.{method}: the graph's object {(owner is null ? "(none)" : owner.Name)} has no {typeof(T).Name}.");
        }
        return target;
    }

    private sealed class Method : GraphMethod
    {
        private readonly GameCommand command;

        public Method(GameCommand command) : base(command.Name, command.ResultType, ToArray(command.ParameterTypes)) =>
            this.command = command;

        public override void Invoke(in GraphCall call)
        {
            object? result = command.Invoke(call.Owner, command.Gather(call));
            if (command.ResultType != typeof(void))
            {
                call.SetResultBoxed(result);
            }
        }

        private static Type[] ToArray(IReadOnlyList<Type> types)
        {
            var array = new Type[types.Count];
            for (int i = 0; i < array.Length; i++)
            {
                array[i] = types[i];
            }
            return array;
        }
    }
}
