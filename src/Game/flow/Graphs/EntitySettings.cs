using System.Text.Json;

namespace Game.Flow.Graphs;

/// <summary>
/// The entity settings a graph file carries in its "meta" object:
/// <c>{ "layerNum": 1, "staticMenuNames": ["MenuTop"], "commands": ["MainFsm"] }</c>, all optional; "commands"
/// names the command components the entity carries besides "FsmEntity" ("MainFsm", "VsFsm"; a
/// bonus target's own graph names "TargetBonusControl").
/// </summary>
public sealed class EntitySettings
{
    /// <summary>The component every entity carries: the one with the in-match commands.</summary>
    public const string EntityComponent = "FsmEntity";

    /// <summary>The command components a graph may name, by class name.</summary>
    public static readonly string[] CommandComponents = { "MainFsm", "VsFsm", "TargetBonusControl" };

    private static readonly string[] Keys = { "layerNum", "staticMenuNames", "commands" };

    public int layerNum;

    public List<string> staticMenuNames = new();

    public List<string> commands = new();

    public bool Carries(string component) => component == EntityComponent || commands.Contains(component);

    /// <summary>Reads the settings; problems are added to <paramref name="problems"/> and the value is left at its default.</summary>
    public static EntitySettings Read(JsonElement? meta, List<string> problems)
    {
        var s = new EntitySettings();
        if (meta is not { } m)
        {
            return s;
        }
        foreach (JsonProperty p in m.EnumerateObject())
        {
            if (Array.IndexOf(Keys, p.Name) < 0)
            {
                problems.Add($"meta has unknown key \"{p.Name}\" (expected {string.Join(", ", Keys)}).");
            }
        }
        if (m.TryGetProperty("layerNum", out JsonElement layer))
        {
            if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out int n))
            {
                s.layerNum = n;
            }
            else
            {
                problems.Add("meta \"layerNum\" must be a whole number.");
            }
        }
        ReadNames(m, "staticMenuNames", s.staticMenuNames, problems);
        ReadNames(m, "commands", s.commands, problems);
        foreach (string c in s.commands)
        {
            if (Array.IndexOf(CommandComponents, c) < 0)
            {
                problems.Add($"meta \"commands\" names unknown component \"{c}\" (expected {string.Join(", ", CommandComponents)}).");
            }
        }
        return s;
    }

    private static void ReadNames(JsonElement m, string key, List<string> into, List<string> problems)
    {
        if (!m.TryGetProperty(key, out JsonElement e))
        {
            return;
        }
        if (e.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"meta \"{key}\" must be an array of names.");
            return;
        }
        foreach (JsonElement item in e.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } name)
            {
                into.Add(name);
            }
            else
            {
                problems.Add($"meta \"{key}\" must hold non-empty names.");
            }
        }
    }
}
