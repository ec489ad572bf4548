/*
 * Turns a stream's class name into the key under which the registry stores and finds types, and
 * holds the platform names from which the registry builds its own. Normalize rejects or returns
 * simple names itself and hands bracketed ones to ParseType, which recurses for each generic
 * argument and calls SkipLibrary to drop the library. The methods share one position and one
 * builder, so text is copied in a single forward pass.
 */
using System.Text;

namespace Game.Protocol.Records;

/// <summary>Stream names of the platform's classes, and the library-free form under which the registry looks names up.</summary>
public static class TypeNames
{
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string Version = "System.Version";
    public const string List = "System.Collections.Generic.List`1";
    public const string Dictionary = "System.Collections.Generic.Dictionary`2";
    public const string KeyValuePair = "System.Collections.Generic.KeyValuePair`2";
    public const string Comparer = "System.Collections.Generic.GenericEqualityComparer`1";

    private const int MaxNameLength = 2048;
    /// <summary>
    /// The outermost name is depth 0, so arguments may nest eight levels below it; this bounds the
    /// recursion.
    /// </summary>
    private const int MaxDepth = 8;

    /// <summary>
    /// The name without the library parts of its generic arguments ("List`1[[A, Lib]]" becomes "List`1[[A]]"),
    /// or null when the name is malformed, too long or too deeply nested.
    /// </summary>
    public static string? Normalize(string name)
    {
        if (name.Length == 0 || name.Length > MaxNameLength)
        {
            return null;
        }
        if (name.IndexOf('[') < 0)
        {
            // A library after the outermost name is not stripped: "A, Lib" gives null.
            return name.IndexOf(',') < 0 && name.IndexOf(']') < 0 ? name : null;
        }
        var sb = new StringBuilder(name.Length);
        int i = 0;
        // Parsing must use up the whole name, so "A[[B]]x" gives null.
        return ParseType(name, ref i, sb, 0) && i == name.Length ? sb.ToString() : null;
    }

    private static bool ParseType(string s, ref int i, StringBuilder sb, int depth)
    {
        if (depth > MaxDepth)
        {
            return false;
        }
        int start = i;
        while (i < s.Length && s[i] != '[' && s[i] != ']' && s[i] != ',')
        {
            i++;
        }
        if (i == start)
        {
            return false;
        }
        sb.Append(s, start, i - start);
        // Two brackets open an argument list; "A[]" falls through to the array suffix loop below.
        if (i + 1 < s.Length && s[i] == '[' && s[i + 1] == '[')
        {
            sb.Append('[');
            i++;
            while (true)
            {
                if (i >= s.Length || s[i] != '[')
                {
                    return false;
                }
                sb.Append('[');
                i++;
                if (!ParseType(s, ref i, sb, depth + 1))
                {
                    return false;
                }
                // For "D[[A, L],[B, L]]" this moves from the comma after A to its closing bracket,
                // giving "D[[A],[B]]".
                if (i < s.Length && s[i] == ',' && !SkipLibrary(s, ref i))
                {
                    return false;
                }
                if (i >= s.Length || s[i] != ']')
                {
                    return false;
                }
                sb.Append(']');
                i++;
                if (i < s.Length && s[i] == ',')
                {
                    sb.Append(',');
                    i++;
                    continue;
                }
                if (i < s.Length && s[i] == ']')
                {
                    sb.Append(']');
                    i++;
                    break;
                }
                return false;
            }
        }
        // Only "[]" suffixes are taken; "[,]" stays unread and makes the caller fail.
        while (i + 1 < s.Length && s[i] == '[' && s[i + 1] == ']')
        {
            sb.Append("[]");
            i += 2;
        }
        return true;
    }

    /// <summary>Skips ", Library, Version=..." up to the closing bracket of the argument.</summary>
    private static bool SkipLibrary(string s, ref int i)
    {
        while (i < s.Length && s[i] != ']')
        {
            if (s[i] == '[')
            {
                return false;
            }
            i++;
        }
        // The closing bracket is left for ParseType to check and copy; reaching the end without
        // one fails.
        return i < s.Length;
    }
}
