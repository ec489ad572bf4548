using System.Reflection;

namespace Engine.Core;

/// <summary>
/// A method found by reflection, called through a typed delegate made once: no reflection invoke (which builds code
/// on its second call) and no argument array. Instance methods of classes with up to two parameters and static
/// methods without any take the delegate; any other shape goes through a <see cref="MethodInvoker"/>. A result of
/// type bool or a small int comes back in a shared box. Exceptions of the method reach the caller as they are (or,
/// for the other shapes, wrapped in a <see cref="TargetInvocationException"/>).
/// </summary>
public abstract class MethodCall
{
    private const int LowestBoxed = -1;
    private const int HighestBoxed = 255;
    private static readonly object True = true;
    private static readonly object False = false;
    private static readonly object[] Ints = MakeInts();

    private MethodCall()
    {
    }

    /// <summary>Calls the method on <paramref name="target"/> (null for a static one) with the arguments in order.</summary>
    public abstract object? Invoke(object? target, ReadOnlySpan<object?> args);

    /// <summary>Calls the method and drops its result, so a result of a value type is not boxed.</summary>
    public virtual void InvokeDiscarding(object? target, ReadOnlySpan<object?> args) => Invoke(target, args);

    public static MethodCall Create(MethodInfo method)
    {
        ParameterInfo[] parameters = method.GetParameters();
        Type? shape = Shape(method, parameters);
        if (shape is null)
        {
            return new Reflected(method);
        }
        var types = new Type[parameters.Length + (method.IsStatic ? 0 : 1) + (method.ReturnType == typeof(void) ? 0 : 1)];
        int n = 0;
        if (!method.IsStatic)
        {
            types[n++] = method.DeclaringType!;
        }
        foreach (ParameterInfo p in parameters)
        {
            types[n++] = p.ParameterType;
        }
        if (method.ReturnType != typeof(void))
        {
            types[n] = method.ReturnType;
        }
        Type closed = types.Length == 0 ? shape : shape.MakeGenericType(types);
        return (MethodCall)Activator.CreateInstance(closed, method)!;
    }

    /// <summary>The result in a shared box where one is kept (bool, an int from -1 to 255), else boxed as it is.</summary>
    public static object? Box<TResult>(TResult value)
    {
        if (typeof(TResult) == typeof(bool))
        {
            return (bool)(object)value! ? True : False;
        }
        if (typeof(TResult) == typeof(int))
        {
            int i = (int)(object)value!;
            return i is >= LowestBoxed and <= HighestBoxed ? Ints[i - LowestBoxed] : i;
        }
        return value;
    }

    // A missing argument is the parameter's default, as a reflection call passes it.
    private static TArg Arg<TArg>(object? arg) => arg is null ? default! : (TArg)arg;

    private static Type? Shape(MethodInfo method, ParameterInfo[] parameters)
    {
        if (method.IsGenericMethodDefinition || method.ReturnType.IsByRef || method.ReturnType.IsPointer ||
            method.ReturnType.IsByRefLike || Array.Exists(parameters, p => p.ParameterType.IsByRef || p.ParameterType.IsPointer || p.ParameterType.IsByRefLike))
        {
            return null;
        }
        bool result = method.ReturnType != typeof(void);
        if (method.IsStatic)
        {
            return parameters.Length == 0 && !result ? typeof(StaticAction) : null;
        }
        if (method.DeclaringType is not { IsValueType: false, ContainsGenericParameters: false })
        {
            return null;
        }
        return parameters.Length switch
        {
            0 => result ? typeof(Func0<,>) : typeof(Action0<>),
            1 => result ? typeof(Func1<,,>) : typeof(Action1<,>),
            2 => result ? typeof(Func2<,,,>) : typeof(Action2<,,>),
            _ => null,
        };
    }

    private static object[] MakeInts()
    {
        var boxes = new object[HighestBoxed - LowestBoxed + 1];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = i + LowestBoxed;
        }
        return boxes;
    }

    private sealed class StaticAction(MethodInfo m) : MethodCall
    {
        private readonly Action run = m.CreateDelegate<Action>();

        public override object? Invoke(object? target, ReadOnlySpan<object?> args)
        {
            run();
            return null;
        }
    }

    private sealed class Action0<T>(MethodInfo m) : MethodCall where T : class
    {
        private readonly Action<T> run = m.CreateDelegate<Action<T>>();

        public override object? Invoke(object? target, ReadOnlySpan<object?> args)
        {
            run((T)target!);
            return null;
        }
    }

    private sealed class Func0<T, TResult>(MethodInfo m) : MethodCall where T : class
    {
        private readonly Func<T, TResult> run = m.CreateDelegate<Func<T, TResult>>();

        public override object? Invoke(object? target, ReadOnlySpan<object?> args) => Box(run((T)target!));

        public override void InvokeDiscarding(object? target, ReadOnlySpan<object?> args) => run((T)target!);
    }

    private sealed class Action1<T, TArg>(MethodInfo m) : MethodCall where T : class
    {
        private readonly Action<T, TArg> run = m.CreateDelegate<Action<T, TArg>>();

        public override object? Invoke(object? target, ReadOnlySpan<object?> args)
        {
            run((T)target!, Arg<TArg>(args[0]));
            return null;
        }
    }

    private sealed class Func1<T, TArg, TResult>(MethodInfo m) : MethodCall where T : class
    {
        private readonly Func<T, TArg, TResult> run = m.CreateDelegate<Func<T, TArg, TResult>>();

        public override object? Invoke(object? target, ReadOnlySpan<object?> args) => Box(run((T)target!, Arg<TArg>(args[0])));

        public override void InvokeDiscarding(object? target, ReadOnlySpan<object?> args) => run((T)target!, Arg<TArg>(args[0]));
    }

    private sealed class Action2<T, TArg1, TArg2>(MethodInfo m) : MethodCall where T : class
    {
        private readonly Action<T, TArg1, TArg2> run = m.CreateDelegate<Action<T, TArg1, TArg2>>();

        public override object? Invoke(object? target, ReadOnlySpan<object?> args)
        {
            run((T)target!, Arg<TArg1>(args[0]), Arg<TArg2>(args[1]));
            return null;
        }
    }

    private sealed class Func2<T, TArg1, TArg2, TResult>(MethodInfo m) : MethodCall where T : class
    {
        private readonly Func<T, TArg1, TArg2, TResult> run = m.CreateDelegate<Func<T, TArg1, TArg2, TResult>>();

        public override object? Invoke(object? target, ReadOnlySpan<object?> args) =>
            Box(run((T)target!, Arg<TArg1>(args[0]), Arg<TArg2>(args[1])));

        public override void InvokeDiscarding(object? target, ReadOnlySpan<object?> args) =>
            run((T)target!, Arg<TArg1>(args[0]), Arg<TArg2>(args[1]));
    }

    private sealed class Reflected(MethodInfo m) : MethodCall
    {
        private readonly MethodInvoker invoker = MethodInvoker.Create(m);

        public override object? Invoke(object? target, ReadOnlySpan<object?> args) => args.Length switch
        {
            0 => invoker.Invoke(target),
            1 => invoker.Invoke(target, args[0]),
            2 => invoker.Invoke(target, args[0], args[1]),
            3 => invoker.Invoke(target, args[0], args[1], args[2]),
            _ => invoker.Invoke(target, args.ToArray().AsSpan()),
        };
    }
}
