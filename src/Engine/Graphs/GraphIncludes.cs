/*
 * Builds one complete graph from an entry that names a shared include and the values for its
 * slots. Compose reads the include and an optional slot set through ReadFile, gathers their slot
 * names and values with Declared and AddValues, checks that the two match, then lets Write copy
 * the body recursively with references replaced. Problems collect in the one GraphErrors passed
 * along, so a single load can report several. The result is null if that object holds any error at
 * the end, including one added before the call.
 */
using System.Buffers;
using System.Text.Json;

namespace Engine.Graphs;

/// <summary>
/// Makes the graph an include file describes: the shared body with its slots filled from a slot set ("with") and
/// the including file's own "slots", under the including file's name (format: the comment in GraphParser.cs).
/// </summary>
internal static class GraphIncludes
{
    private static readonly string[] EntryKeys = { "name", "include", "with", "slots" };
    private static readonly string[] SetKeys = { "slots" };

    /// <summary>
    /// The composed graph as JSON, or null with the problems in <paramref name="errors"/>; the names of the include and
    /// the slot set read go into <paramref name="read"/>.
    /// </summary>
    public static byte[]? Compose(GraphRuntime runtime, JsonElement entry, GraphErrors errors, List<string> read, out string includePath)
    {
        includePath = "";
        GraphParser.CheckKeys(entry, EntryKeys, errors);
        string? name = GraphParser.RequiredString(entry, "name", errors);
        string? includeName = GraphParser.RequiredString(entry, "include", errors);
        if (name is null || includeName is null)
        {
            return null;
        }
        using JsonDocument? body = ReadFile(runtime, includeName, "include", errors, out includePath);
        if (body is null)
        {
            return null;
        }
        // Reached only when the include was found and parsed to a JSON object.
        read.Add(includeName);
        JsonElement root = body.RootElement;
        List<string>? declared = Declared(root, includePath, errors);
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Held outside the try block so that the finally block can dispose it on each return path.
        JsonDocument? set = null;
        try
        {
            if (entry.TryGetProperty("with", out JsonElement with))
            {
                if (with.ValueKind != JsonValueKind.String || with.GetString()!.Length == 0)
                {
                    errors.Add("\"with\" must name a slot set.");
                }
                else if ((set = ReadFile(runtime, with.GetString()!, "slot set", errors, out string setPath)) is not null)
                {
                    read.Add(with.GetString()!);
                    GraphParser.CheckKeys(set.RootElement, SetKeys, errors);
                    // The set's values go in before the entry's own, but neither overrides the
                    // other: if both fill slot 'a', the second is reported as filled twice.
                    AddValues(set.RootElement, $"slot set {setPath}", values, errors);
                }
            }
            AddValues(entry, "\"slots\"", values, errors);
            // Tested only here, so problems in the slot set and in the entry's own slots are
            // reported together with a broken declaration.
            if (declared is null)
            {
                return null;
            }
            // This loop and the next compare both ways. With declared slots a and b and values for
            // a and c, this one reports c as unknown and the next reports b as not filled.
            foreach (string slot in values.Keys)
            {
                if (!declared.Contains(slot))
                {
                    errors.Add($"'{slot}' is not a slot of {includePath}.");
                }
            }
            foreach (string slot in declared)
            {
                if (!values.ContainsKey(slot))
                {
                    errors.Add($"slot '{slot}' of {includePath} is not filled.");
                }
            }
            // Past this point each declared slot has a value and no other value exists, so a
            // lookup can only miss when the body refers to an undeclared slot.
            if (errors.HasErrors)
            {
                return null;
            }
            var buffer = new ArrayBufferWriter<byte>();
            var used = new HashSet<string>(StringComparer.Ordinal);
            // The writer must be disposed before the buffer is read below, because disposing
            // flushes what it still holds.
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                // Declared has refused an include with its own "name", so this can't produce the
                // property twice.
                writer.WriteString("name", name);
                foreach (JsonProperty p in root.EnumerateObject())
                {
                    // Only the top-level "slots" is dropped, being the declaration; a deeper
                    // property of that name is copied like any other.
                    if (p.Name != "slots")
                    {
                        writer.WritePropertyName(p.Name);
                        Write(writer, p.Value, values, used, includePath, errors);
                    }
                }
                writer.WriteEndObject();
            }
            // Runs after the writing because Write fills the used set as it meets references.
            foreach (string slot in declared)
            {
                if (!used.Contains(slot))
                {
                    errors.Add($"slot '{slot}' is used nowhere in {includePath}.");
                }
            }
            // Writing can add errors too, and then the finished buffer is discarded.
            return errors.HasErrors ? null : buffer.WrittenSpan.ToArray();
        }
        finally
        {
            set?.Dispose();
        }
    }

    private static JsonDocument? ReadFile(GraphRuntime runtime, string name, string what, GraphErrors errors, out string path)
    {
        // Assigned before any return, so the caller has a path for its messages even when the name
        // is refused; nothing is read until the name passes the check below.
        path = GraphRuntime.PathOf(runtime.IncludeFormat, name);
        if (!GraphRuntime.IsPlainName(name))
        {
            errors.Add($"{what} name \"{name}\" refused: it must be a plain file name.");
            return null;
        }
        string? text = runtime.ReadText(path);
        if (text is null)
        {
            errors.Add($"{what} '{name}' not found ({path}).");
            return null;
        }
        try
        {
            JsonDocument doc = JsonDocument.Parse(text, GraphParser.Options);
            // A returned document belongs to the caller, who must dispose it; one with another
            // root kind is disposed here.
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                return doc;
            }
            doc.Dispose();
            errors.Add($"{path} must hold one JSON object.");
        }
        catch (JsonException e)
        {
            errors.Add($"{path} is not valid JSON: {e.Message}");
        }
        return null;
    }

    /// <summary>The include's declared slots; null when the declaration is broken or the file is not an include.</summary>
    private static List<string>? Declared(JsonElement root, string path, GraphErrors errors)
    {
        // Includes are one level deep: a body that names another include is refused, not followed.
        if (root.TryGetProperty("name", out _) || root.TryGetProperty("include", out _))
        {
            errors.Add($"{path}: an include has no \"name\" (it takes the including file's) and includes nothing itself.");
            return null;
        }
        // An empty array passes and yields an empty list, for an include without slots; leaving
        // "slots" out is an error.
        if (!root.TryGetProperty("slots", out JsonElement slots) || slots.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{path}: \"slots\" must be an array of slot names.");
            return null;
        }
        var list = new List<string>();
        foreach (JsonElement s in slots.EnumerateArray())
        {
            // A non-string item becomes null, so the single test below refuses wrong types, empty
            // names and repeats such as ["a", "a"].
            string? slot = s.ValueKind == JsonValueKind.String ? s.GetString() : null;
            if (string.IsNullOrEmpty(slot) || list.Contains(slot))
            {
                errors.Add($"{path}: \"slots\" needs distinct non-empty names, got {GraphTypes.Describe(s)}.");
                return null;
            }
            list.Add(slot);
        }
        return list;
    }

    /// <summary>
    /// Adds the holder's slot values to the shared table. A holder without "slots" adds nothing and
    /// is no error, since the values may all come from the other source.
    /// </summary>
    private static void AddValues(JsonElement holder, string where, Dictionary<string, JsonElement> values, GraphErrors errors)
    {
        if (!holder.TryGetProperty("slots", out JsonElement slots))
        {
            return;
        }
        if (slots.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{where} must be an object of slot -> value.");
            return;
        }
        foreach (JsonProperty p in slots.EnumerateObject())
        {
            // The clone detaches the value from its document, so the table doesn't depend on when
            // that document is disposed. On a repeat the first value stays and an error is added.
            if (!values.TryAdd(p.Name, p.Value.Clone()))
            {
                errors.Add($"slot '{p.Name}' is filled twice ({where}).");
            }
        }
    }

    /// <summary>
    /// Copies one element to the writer, replacing references at any depth. The reference cases
    /// must precede the plain object case, which would otherwise copy them as ordinary objects.
    /// </summary>
    private static void Write(Utf8JsonWriter w, JsonElement e, Dictionary<string, JsonElement> values, HashSet<string> used,
        string path, GraphErrors errors)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object when Reference(e, "slot") is { } slot:
                if (TryValue(slot, values, used, path, errors, out JsonElement value))
                {
                    // With speed filled as 3, { "slot": "speed" } becomes 3. The value is written
                    // as it stands, so a reference inside it is neither replaced nor counted as
                    // use.
                    value.WriteTo(w);
                }
                else
                {
                    // The property name may already be written and needs a value, so null keeps
                    // the writer's output well formed while the recorded error rejects the result.
                    w.WriteNullValue();
                }
                break;
            case JsonValueKind.Object when Reference(e, "insert") is { } slot:
                // An insert can yield no items or several, while a property or the root holds
                // exactly one value.
                errors.Add($"{path}: {{ \"insert\": \"{slot}\" }} goes only in an array.");
                w.WriteNullValue();
                break;
            case JsonValueKind.Object:
                w.WriteStartObject();
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    w.WritePropertyName(p.Name);
                    Write(w, p.Value, values, used, path, errors);
                }
                w.WriteEndObject();
                break;
            case JsonValueKind.Array:
                w.WriteStartArray();
                foreach (JsonElement item in e.EnumerateArray())
                {
                    // With x filled as [2, 3], [1, { "insert": "x" }, 4] becomes [1, 2, 3, 4],
                    // where a "slot" reference would give [1, [2, 3], 4]. An empty array adds
                    // nothing, and a failed lookup needs no null because an array may simply lack
                    // the item.
                    if (item.ValueKind == JsonValueKind.Object && Reference(item, "insert") is { } slot)
                    {
                        if (TryValue(slot, values, used, path, errors, out JsonElement items))
                        {
                            Insert(w, slot, items, path, errors);
                        }
                    }
                    else
                    {
                        Write(w, item, values, used, path, errors);
                    }
                }
                w.WriteEndArray();
                break;
            default:
                e.WriteTo(w);
                break;
        }
    }

    /// <summary>
    /// Writes the items without their enclosing brackets, into the array the caller has open.
    /// </summary>
    private static void Insert(Utf8JsonWriter w, string slot, JsonElement value, string path, GraphErrors errors)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{path}: slot '{slot}' is inserted into an array, so its value must be an array, got {GraphTypes.Describe(value)}.");
            return;
        }
        foreach (JsonElement item in value.EnumerateArray())
        {
            item.WriteTo(w);
        }
    }

    private static bool TryValue(string slot, Dictionary<string, JsonElement> values, HashSet<string> used, string path,
        GraphErrors errors, out JsonElement value)
    {
        if (values.TryGetValue(slot, out value))
        {
            // Marked on lookup, so a slot whose value Insert then refuses isn't also reported as
            // unused.
            used.Add(slot);
            return true;
        }
        errors.Add($"{path}: '{slot}' is not one of its \"slots\".");
        return false;
    }

    /// <summary>The slot a one-key object { "slot": name } or { "insert": name } names; null for any other value.</summary>
    private static string? Reference(JsonElement e, string key)
    {
        string? found = null;
        int n = 0;
        foreach (JsonProperty p in e.EnumerateObject())
        {
            n++;
            if (p.Name == key && p.Value.ValueKind == JsonValueKind.String)
            {
                found = p.Value.GetString();
            }
        }
        // Keys are counted so that an object with more beside the reference stays ordinary data: {
        // "slot": "a", "x": 1 } gives null, as do an empty object and { "slot": 5 }.
        return n == 1 ? found : null;
    }
}
