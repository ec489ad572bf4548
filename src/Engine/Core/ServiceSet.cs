using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// The collaborators of one running world, by type: the services the composition root or a test sets, each type's
/// declared default (<see cref="ServiceDefaultAttribute"/>) made on first use, and the handles of the live objects
/// (<see cref="Live{T}"/>). Fields marked <see cref="ResolvedAttribute"/> are filled from it.
/// </summary>
public sealed class ServiceSet
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> resolvedFields = new();
    private static readonly MethodInfo liveOf = typeof(ServiceSet).GetMethod(nameof(Live))!;
    private static readonly ConcurrentDictionary<Type, Type?> declaredDefaults = new();

    private static readonly Lazy<ServiceSet> outsideAWorld = new(static () => Quiet());

    // The quiet set outside a world is shared by every flow of control that has no world, so each call holds it.
    private readonly Lock gate = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly Dictionary<Type, object> lives = new();
    private readonly HashSet<Type> making = new();

    /// <summary>
    /// The running world's set; outside a world (a tool, a test that runs no world) one set of quiet defaults with
    /// the machine's clock, the same on every call.
    /// </summary>
    public static ServiceSet Running => World.HasCurrent ? World.Current.Services : outsideAWorld.Value;

    /// <summary>Sets the service of type <typeparamref name="T"/>; objects resolved afterwards get it.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (gate)
        {
            services[typeof(T)] = service;
        }
    }

    /// <summary>The service of type <typeparamref name="T"/>: the one set, else its declared default.</summary>
    public T Get<T>() where T : class => (T)Get(typeof(T));

    /// <summary>The service of the given type: the one set, else its declared default; an error for a type with neither.</summary>
    public object Get(Type type)
    {
        lock (gate)
        {
            return Find(type) ?? throw new InvalidOperationException($"The world has no {type.Name}: none was set and it declares no default.");
        }
    }

    /// <summary>Whether a service of the type was set or made.</summary>
    public bool Has(Type type)
    {
        lock (gate)
        {
            return services.ContainsKey(type);
        }
    }

    /// <summary>The world's handle of the one live <typeparamref name="T"/>, made on first use.</summary>
    public Live<T> Live<T>() where T : class
    {
        lock (gate)
        {
            if (!lives.TryGetValue(typeof(T), out object? live))
            {
                live = new Live<T>();
                lives[typeof(T)] = live;
            }
            return (Live<T>)live;
        }
    }

    /// <summary>Fills the fields of <paramref name="target"/> marked <see cref="ResolvedAttribute"/>.</summary>
    public void Resolve(object target)
    {
        FieldInfo[] fields = resolvedFields.GetOrAdd(target.GetType(), static t => MarkedFields(t));
        for (int i = 0; i < fields.Length; i++)
        {
            FieldInfo field = fields[i];
            object? value;
            lock (gate)
            {
                value = ValueFor(field.FieldType);
            }
            if (value is null)
            {
                Log.Error($"{target.GetType().Name}.{field.Name}: the world has no {field.FieldType.Name} (none was set and it declares no default).");
                continue;
            }
            field.SetValue(target, value);
        }
    }

    private static ServiceSet Quiet()
    {
        var quiet = new ServiceSet();
        quiet.Set<Timing.IClock>(new Timing.SystemClock());
        return quiet;
    }

    private object? ValueFor(Type type)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Live<>))
        {
            return liveOf.MakeGenericMethod(type.GetGenericArguments()[0]).Invoke(this, null);
        }
        return Find(type);
    }

    private object? Find(Type type)
    {
        if (services.TryGetValue(type, out object? service))
        {
            return service;
        }
        if (type == typeof(ServiceSet))
        {
            return this;
        }
        if (declaredDefaults.GetOrAdd(type, static t => DeclaredDefault(t)) is not { } standIn)
        {
            return null;
        }
        // A default that is itself a service stands in while this type is not set, so both names give one object.
        if (standIn != type && (standIn.IsInterface || standIn.IsDefined(typeof(ServiceDefaultAttribute), inherit: false)))
        {
            object? standing = Find(standIn);
            if (standing is not null && !type.IsInstanceOfType(standing))
            {
                Log.Error($"The default of {type.Name}, the {standIn.Name} service, is a {standing.GetType().Name}, which is not one.");
                return null;
            }
            return standing;
        }
        if (standIn.IsAbstract || !type.IsAssignableFrom(standIn))
        {
            Log.Error($"The default of {type.Name}, {standIn.Name}, is not a class that can stand for it.");
            return null;
        }
        return Made(type, standIn);
    }

    private object? Made(Type key, Type concrete)
    {
        if (!making.Add(key))
        {
            Log.Error($"The default of {key.Name} needs itself.");
            return null;
        }
        try
        {
            ConstructorInfo? ctor = Constructor(concrete);
            if (ctor is null)
            {
                Log.Error($"The default of {key.Name}, {concrete.Name}, has no constructor whose parameters the world can give.");
                return null;
            }
            ParameterInfo[] parameters = ctor.GetParameters();
            var args = new object?[parameters.Length];
            for (int i = 0; i < parameters.Length; i++)
            {
                args[i] = ValueFor(parameters[i].ParameterType);
                if (args[i] is null)
                {
                    Log.Error($"The default of {key.Name} needs a {parameters[i].ParameterType.Name}, which the world has not.");
                    return null;
                }
            }
            object made = ctor.Invoke(args);
            services[key] = made;
            return made;
        }
        finally
        {
            making.Remove(key);
        }
    }

    // The type's own ServiceDefault, else the one class of the type's assembly or of one that references it that
    // declares itself DefaultFor the type.
    private static Type? DeclaredDefault(Type type)
    {
        if (type.GetCustomAttribute<ServiceDefaultAttribute>() is { } declared)
        {
            return declared.Type;
        }
        string owner = type.Assembly.GetName().Name ?? "";
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != type.Assembly && !References(assembly, owner))
            {
                continue;
            }
            foreach (Type candidate in LoadableTypes(assembly))
            {
                foreach (DefaultForAttribute stands in candidate.GetCustomAttributes<DefaultForAttribute>(inherit: false))
                {
                    if (stands.Service == type)
                    {
                        return candidate;
                    }
                }
            }
        }
        return null;
    }

    private static bool References(Assembly assembly, string name)
    {
        foreach (AssemblyName referenced in assembly.GetReferencedAssemblies())
        {
            if (referenced.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, static t => t is not null)!;
        }
    }

    // The public constructor with the most parameters.
    private static ConstructorInfo? Constructor(Type type)
    {
        ConstructorInfo? best = null;
        foreach (ConstructorInfo c in type.GetConstructors())
        {
            if (best is null || c.GetParameters().Length > best.GetParameters().Length)
            {
                best = c;
            }
        }
        return best;
    }

    private static FieldInfo[] MarkedFields(Type type)
    {
        var found = new List<FieldInfo>();
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(Declared))
            {
                if (f.IsDefined(typeof(ResolvedAttribute), inherit: false))
                {
                    found.Add(f);
                }
            }
        }
        return found.ToArray();
    }
}
