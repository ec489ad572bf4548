/*
 * Collects a catalogue's rows in a dictionary, then copies them into a list sorted by key, whose
 * entries At reads by position. Register takes the dictionary by reference because it creates it
 * for the first accepted row. A list from OrderedByKey is a snapshot: rows registered later are
 * missing from it until it is built again.
 */
using Engine.Diagnostics;
using Game.Toolkit.Services;

namespace Game.Data.Catalogues;

/// <summary>Shared registration and ordering of the catalogues.</summary>
internal static class CatalogueRegistry
{
    public static bool Register<TKey, T>(ref Dictionary<TKey, T>? dict, TKey? key, T row, string catalogue)
        where TKey : notnull
    {
        // Tested before the key, so a call made while the flag is off is refused without a log
        // line.
        if (!StartFlag.isStart)
        {
            return false;
        }
        if (key is null || (key is string s && s.Length == 0))
        {
            Log.Warning($"{catalogue}: a row without a key was not registered.");
            return false;
        }
        dict ??= NewDictionary<TKey, T>();
        return dict.TryAdd(key, row);
    }

    /// <summary>
    /// The detour through object lets the cast compile; the typeof test guarantees that it succeeds
    /// at run time.
    /// </summary>
    private static Dictionary<TKey, T> NewDictionary<TKey, T>() where TKey : notnull =>
        typeof(TKey) == typeof(string)
            ? (Dictionary<TKey, T>)(object)new Dictionary<string, T>(StringComparer.Ordinal)
            : new Dictionary<TKey, T>();

    /// <summary>The rows ordered by key in ordinal order (the same on every machine).</summary>
    public static List<T> OrderedByKey<T>(Dictionary<string, T>? dict, string catalogue)
    {
        var list = new List<T>();
        if (dict is null || dict.Count == 0)
        {
            Log.Warning($"{catalogue}: no rows registered; its lists are empty.");
            return list;
        }
        var keys = new List<string>(dict.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (string key in keys)
        {
            list.Add(dict[key]);
        }
        return list;
    }

    /// <summary>The entry at <paramref name="index"/>, or null when there is no such entry.</summary>
    public static T? At<T>(List<T>? list, int index) where T : class =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;
}
