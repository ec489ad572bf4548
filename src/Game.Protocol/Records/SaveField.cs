using System.Linq.Expressions;
using System.Reflection;

namespace Game.Protocol.Records;

/// <summary>One saved field of a class: its stream member name and its type.</summary>
public sealed class SaveField
{
    internal SaveField(string memberName, FieldInfo field, SaveType type)
    {
        MemberName = memberName;
        Field = field;
        Type = type;
        (Get, Set) = Accessors(field);
    }

    /// <summary>Reads the field, boxed.</summary>
    internal Func<object, object?> Get { get; }

    /// <summary>Writes the field from a value of its type (boxed for value types).</summary>
    internal Action<object, object?> Set { get; }

    private static (Func<object, object?>, Action<object, object?>) Accessors(FieldInfo field)
    {
        if (field.IsInitOnly || field.DeclaringType is null)
        {
            return (field.GetValue, field.SetValue);
        }
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var access = Expression.Field(Expression.Convert(target, field.DeclaringType), field);
        var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target).Compile();
        var set = Expression.Lambda<Action<object, object?>>(Expression.Assign(access, Expression.Convert(value, field.FieldType)), target, value).Compile();
        return (get, set);
    }

    public string MemberName { get; }

    public FieldInfo Field { get; }

    public SaveType Type { get; }
}
