using System.Numerics;
using System.Reflection;
using Engine.Maths;

namespace Engine.Graphs;

/// <summary>One parameter of an action type: a public instance field of the action class, by its field name.</summary>
public sealed class ParamSchema
{
    private static readonly AnyParamFactory AnyParams = new();

    private static readonly Type[] PlainTypes =
        { typeof(bool), typeof(int), typeof(float), typeof(string), typeof(Vector3), typeof(Color) };

    private ParamSchema(FieldInfo field, ParamKind kind, Type? valueType, bool isArray)
    {
        Field = field;
        Kind = kind;
        ValueType = valueType;
        IsArray = isArray;
        Factory = kind == ParamKind.Typed
            ? (IParamFactory)Activator.CreateInstance(typeof(TypedParamFactory<>).MakeGenericType(valueType!))!
            : kind == ParamKind.Any ? AnyParams : null;
    }

    public string Name => Field.Name;

    public ParamKind Kind { get; }

    /// <summary>The value type: the field's type for plain fields, T for <see cref="Param{T}"/>, null for any.</summary>
    public Type? ValueType { get; }

    /// <summary>An array of <see cref="Param{T}"/> or <see cref="AnyParam"/> (one entry per JSON array element).</summary>
    public bool IsArray { get; }

    internal FieldInfo Field { get; }

    internal IParamFactory? Factory { get; }

    /// <summary>How the type reads in messages: "float", "int or int variable", "any value or variable".</summary>
    public string Describe()
    {
        string one = Kind switch
        {
            ParamKind.Plain => GraphTypes.NameOf(ValueType),
            ParamKind.Typed => $"{GraphTypes.NameOf(ValueType)} or {GraphTypes.NameOf(ValueType)} variable",
            _ => "any value or variable",
        };
        return IsArray ? $"array of ({one})" : one;
    }

    /// <summary>The parameter for a field, or null when the field is not of a parameter type.</summary>
    internal static ParamSchema? FromField(FieldInfo f)
    {
        Type t = f.FieldType;
        if (IsPlain(t) || (t.IsArray && IsPlain(t.GetElementType()!) && !t.GetElementType()!.IsArray))
        {
            return new ParamSchema(f, ParamKind.Plain, t, false);
        }
        bool array = t.IsArray;
        Type holder = array ? t.GetElementType()! : t;
        if (holder == typeof(AnyParam))
        {
            return new ParamSchema(f, ParamKind.Any, null, array);
        }
        if (holder.IsGenericType && holder.GetGenericTypeDefinition() == typeof(Param<>))
        {
            Type value = holder.GetGenericArguments()[0];
            return GraphTypes.IsValueType(value) ? new ParamSchema(f, ParamKind.Typed, value, array) : null;
        }
        return null;
    }

    private static bool IsPlain(Type t) => t.IsEnum || Array.IndexOf(PlainTypes, t) >= 0;
}

/// <summary>A parameter's value in a template: a literal or the name of a variable.</summary>
internal readonly record struct ParamValue(object? Literal, string? Variable);

/// <summary>Makes the per-instance holders of <see cref="Param{T}"/> and <see cref="AnyParam"/> fields.</summary>
internal interface IParamFactory
{
    object Create(ParamValue value, GraphVariables variables);

    object CreateDefault();

    Array CreateArray(int length);
}

internal sealed class TypedParamFactory<T> : IParamFactory
{
    public object Create(ParamValue value, GraphVariables variables) => value.Variable is null
        ? new Param<T>((T)GraphTypes.CopyOf(value.Literal)!)
        : new Param<T>((T)GraphTypes.ZeroOf(typeof(T))!, variables.Find<T>(value.Variable));

    public object CreateDefault() => new Param<T>();

    public Array CreateArray(int length) => new Param<T>[length];
}

internal sealed class AnyParamFactory : IParamFactory
{
    public object Create(ParamValue value, GraphVariables variables) => value.Variable is null
        ? new AnyParam(GraphTypes.CopyOf(value.Literal))
        : new AnyParam(null, variables.Find(value.Variable));

    public object CreateDefault() => new AnyParam();

    public Array CreateArray(int length) => new AnyParam[length];
}
