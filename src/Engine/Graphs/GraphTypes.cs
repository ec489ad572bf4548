using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Maths;

namespace Engine.Graphs;

/// <summary>
/// The value types of graph variables and parameters: int, float, bool, string, vector3, colour, object and
/// arrays of these, by their names in graph files, and the reading of their literals from JSON.
/// </summary>
public static class GraphTypes
{
    private static readonly (string Name, Type Type)[] Scalars =
    {
        ("int", typeof(int)),
        ("float", typeof(float)),
        ("bool", typeof(bool)),
        ("string", typeof(string)),
        ("vector3", typeof(Vector3)),
        ("colour", typeof(Color)),
        ("object", typeof(object)),
    };

    /// <summary>The type named in a graph file ("int", "colour", "string[]"...; "color" is taken for "colour").</summary>
    public static Type? FromName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        bool array = name.EndsWith("[]", StringComparison.Ordinal);
        string scalar = array ? name[..^2] : name;
        if (scalar == "color")
        {
            scalar = "colour";
        }
        foreach (var (n, t) in Scalars)
        {
            if (n == scalar)
            {
                return array ? t.MakeArrayType() : t;
            }
        }
        return null;
    }

    /// <summary>Whether variables may hold values of this type.</summary>
    public static bool IsValueType(Type type)
    {
        Type scalar = type.IsArray ? type.GetElementType()! : type;
        if (type.IsArray && scalar.IsArray)
        {
            return false;
        }
        foreach (var (_, t) in Scalars)
        {
            if (t == scalar)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The name of a type as graph files and messages write it.</summary>
    public static string NameOf(Type? type)
    {
        if (type is null)
        {
            return "null";
        }
        if (type.IsArray)
        {
            return NameOf(type.GetElementType()) + "[]";
        }
        foreach (var (n, t) in Scalars)
        {
            if (t == type)
            {
                return n;
            }
        }
        return type.Name;
    }

    /// <summary>The value a variable or parameter of this type holds when nothing is given.</summary>
    public static object? ZeroOf(Type type)
    {
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 0);
        }
        if (type == typeof(string))
        {
            return "";
        }
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    /// <summary>A copy that a new owner may change freely (arrays are copied; other values are immutable).</summary>
    public static object? CopyOf(object? value) => value is Array a ? a.Clone() : value;

    /// <summary>
    /// Reads a literal of <paramref name="type"/>: int (a whole number), float (any number), bool, string,
    /// vector3 [x, y, z], colour [r, g, b] or [r, g, b, a] (0 to 1), object (null only), an enumeration (its member
    /// name or number), or an array of these as a JSON array. Numbers are read culture-independently.
    /// </summary>
    public static bool TryRead(JsonElement e, Type type, out object? value, out string error)
    {
        value = null;
        error = "";
        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array)
            {
                error = $"expects {NameOf(type)} (a JSON array), got {Describe(e)}";
                return false;
            }
            var array = Array.CreateInstance(element, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (!TryRead(item, element, out object? v, out string inner))
                {
                    error = $"element {i}: {inner}";
                    return false;
                }
                array.SetValue(v, i++);
            }
            value = array;
            return true;
        }
        if (type.IsEnum)
        {
            return TryReadEnum(e, type, out value, out error);
        }
        bool ok = type == typeof(int) ? TryInt(e, out value)
            : type == typeof(float) ? TryFloat(e, out value)
            : type == typeof(bool) ? TryBool(e, out value)
            : type == typeof(string) ? TryString(e, out value)
            : type == typeof(Vector3) ? TryVector3(e, out value)
            : type == typeof(Color) ? TryColour(e, out value)
            : type == typeof(object) && e.ValueKind == JsonValueKind.Null;
        if (!ok)
        {
            error = $"expects {NameOf(type)}, got {Describe(e)}";
        }
        return ok;
    }

    /// <summary>
    /// Reads a literal whose type the JSON shows: a whole number is an int, another number a float, then bool and
    /// string; null is no value. Arrays need the typed form, handled by the caller.
    /// </summary>
    public static bool TryReadUntyped(JsonElement e, out object? value)
    {
        value = null;
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                return IsWhole(e) && e.TryGetInt32(out _) ? TryInt(e, out value) : TryFloat(e, out value);
            case JsonValueKind.True:
            case JsonValueKind.False:
                return TryBool(e, out value);
            case JsonValueKind.String:
                return TryString(e, out value);
            case JsonValueKind.Null:
                return true;
            default:
                return false;
        }
    }

    /// <summary>A short description of a JSON value for messages.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => IsWhole(e) ? "a whole number" : "a number",
        JsonValueKind.String => "a string",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static bool IsWhole(JsonElement e) => e.GetRawText().AsSpan().IndexOfAny(".eE") < 0;

    private static bool TryInt(JsonElement e, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number && IsWhole(e) && e.TryGetInt32(out int i))
        {
            value = i;
        }
        return value is not null;
    }

    private static bool TryFloat(JsonElement e, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number &&
            float.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
        {
            value = f;
        }
        return value is not null;
    }

    private static bool TryBool(JsonElement e, out object? value)
    {
        value = e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        };
        return value is not null;
    }

    private static bool TryString(JsonElement e, out object? value)
    {
        value = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return value is not null;
    }

    private static bool TryNumbers(JsonElement e, int min, int max, Span<float> into)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            return false;
        }
        int n = e.GetArrayLength();
        if (n < min || n > max)
        {
            return false;
        }
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!TryFloat(item, out object? f))
            {
                return false;
            }
            into[i++] = (float)f!;
        }
        return true;
    }

    private static bool TryVector3(JsonElement e, out object? value)
    {
        Span<float> v = stackalloc float[3];
        value = TryNumbers(e, 3, 3, v) ? new Vector3(v[0], v[1], v[2]) : null;
        return value is not null;
    }

    private static bool TryColour(JsonElement e, out object? value)
    {
        Span<float> v = stackalloc float[4];
        v[3] = 1f;
        value = TryNumbers(e, 3, 4, v) ? new Color(v[0], v[1], v[2], v[3]) : null;
        return value is not null;
    }

    private static bool TryReadEnum(JsonElement e, Type type, out object? value, out string error)
    {
        value = null;
        error = "";
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out object? parsed) &&
            Enum.IsDefined(type, parsed!) && !int.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            value = parsed;
            return true;
        }
        if (e.ValueKind == JsonValueKind.Number && IsWhole(e) && e.TryGetInt32(out int n) &&
            Enum.IsDefined(type, Enum.ToObject(type, n)))
        {
            value = Enum.ToObject(type, n);
            return true;
        }
        error = $"expects one of {string.Join(", ", Enum.GetNames(type))}, got {(e.ValueKind == JsonValueKind.String ? "\"" + e.GetString() + "\"" : Describe(e))}";
        return false;
    }
}
