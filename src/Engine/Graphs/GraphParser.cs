using System.Text.Json;

namespace Engine.Graphs;

// Graph file format (one JSON file per graph; // and /* */ comments and trailing commas are allowed):
//
// {
//   "name": "main",                                   graph name (required)
//   "start": "boot",                                  start state (required, one of "states")
//   "variables": {                                    optional; name -> type and initial value
//     "count":  { "type": "int", "value": 3 },
//     "speed":  { "type": "float", "value": 1.5 },
//     "ready":  { "type": "bool" },                   no "value": the zero value (0, false, "", empty array, null)
//     "title":  { "type": "string", "value": "hi" },
//     "offset": { "type": "vector3", "value": [0, 1, 0] },
//     "tint":   { "type": "colour", "value": [1, 0, 0, 1] },       [r, g, b] or [r, g, b, a], 0 to 1
//     "target": { "type": "object" },                 objects are set by code; the file can only give null
//     "scores": { "type": "int[]", "value": [1, 2] }  any of the above with "[]" is an array
//   },
//   "globalTransitions": { "GLOBAL_INIT": "boot" },   optional; event -> state, taken from any state that has
//                                                     no transition of its own for the event
//   "meta": { "layer": 0 },                           optional; any JSON object, kept as it is for the game
//                                                     (GraphTemplate.Meta); the runtime does not read it
//   "states": [
//     {
//       "name": "boot",
//       "actions": [                                  optional; run in this order
//         { "type": "CallMethod", "params": { "method": "DataInit" } },
//         { "type": "Wait", "params": { "time": { "var": "speed" }, "finishEvent": "GO" } }
//       ],
//       "transitions": { "GO": "lobby", "FINISHED": "lobby" }      optional; event -> state
//     }
//   ]
// }
//
// Action parameters are the public fields of the action's class (see ActionType), by field name:
//   plain fields (bool, int, float, string, vector3, colour, an enumeration by member name or number, or an
//   array of these) take a literal; Param<T> fields take a literal of T or { "var": "name" } naming a variable
//   of exactly that type; AnyParam fields take { "var": "name" } (any type), a literal whose type the JSON shows
//   (whole number = int, other number = float, bool, string; null = none), or a typed literal
//   { "<type>": value } such as { "float": 1 }, { "vector3": [0, 1, 0] } or { "string[]": ["a"] };
//   arrays of Param<T> or AnyParam take a JSON array of such values. Left-out parameters keep the defaults the
//   action's Reset gives. Numbers are read culture-independently. Names and keys are case-sensitive.
//
// Includes: a graph file may instead be made from a shared body, so that graphs that differ in a few places are
// written once. The file then holds only
//   { "name": "stageRifle", "include": "stage", "with": "rifle", "slots": { "aimState": "aim" } }
// "include" names the shared body and "with" (optional) a slot set, both files under GraphRuntime.IncludeFormat
// ("fsm/include/{0}"). The shared body is a graph file without "name" (the including file gives it) that declares
// "slots": ["aimState", "onAim", ...]; anywhere in it { "slot": "aimState" } stands for that slot's value (any
// JSON) and, as an element of an array, { "insert": "onAim" } for the elements of its value (an array, possibly
// empty, say a list of actions). A slot set is { "slots": { "onAim": [ ... ], ... } }; the including file's own
// "slots" fill the rest. Every declared slot must be filled exactly once and used somewhere; a value for a slot the
// body does not declare is an error. The filled-in graph is then read and checked as any other; its messages name
// the including file and the include.
//
// Loading checks: JSON syntax, unknown or missing keys, duplicate variable, state, event and parameter names,
// unknown types and bad literals, unknown start state, transitions to unknown states, unknown action types,
// unknown parameters, literals and variables of the wrong type, then every action's own Validate and the
// runtime's ActionChecks (method names, argument and result types...). Every problem is reported; a graph with
// any is not made.

/// <summary>Reads and checks graph files (format above).</summary>
internal static class GraphParser
{
    internal static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly string[] RootKeys = { "name", "start", "variables", "globalTransitions", "states", "meta" };
    private static readonly string[] StateKeys = { "name", "actions", "transitions" };
    private static readonly string[] ActionKeys = { "type", "params" };
    private static readonly string[] VariableKeys = { "type", "value" };

    public static GraphLoadResult Parse(GraphRuntime runtime, string json, string source)
    {
        var errors = new GraphErrors(source);
        GraphTemplate? graph = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, Options);
            JsonElement root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("include", out _))
            {
                var read = new List<string>();
                byte[]? composed = GraphIncludes.Compose(runtime, root, errors, read, out string includePath);
                if (composed is null)
                {
                    return new GraphLoadResult(null, errors.Messages);
                }
                // Problems in the composed graph are named by the including file and the include.
                errors = new GraphErrors($"{source} (include {includePath})");
                using JsonDocument whole = JsonDocument.Parse(composed);
                graph = Read(runtime, whole.RootElement, source, errors);
                if (graph is not null)
                {
                    graph.Includes = read.ToArray();
                }
            }
            else
            {
                graph = Read(runtime, root, source, errors);
            }
        }
        catch (JsonException e)
        {
            errors.Location = "";
            errors.Add($"not valid JSON: {e.Message}");
        }
        return new GraphLoadResult(errors.HasErrors ? null : graph, errors.Messages);
    }

    private static GraphTemplate? Read(GraphRuntime runtime, JsonElement root, string source, GraphErrors errors)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add("the file must hold one JSON object.");
            return null;
        }
        CheckKeys(root, RootKeys, errors);
        string name = RequiredString(root, "name", errors) ?? "";
        VariableTemplate[] variables = ReadVariables(root, errors);

        var stateElements = new List<JsonElement>();
        var states = new List<StateTemplate>();
        if (!root.TryGetProperty("states", out JsonElement statesElement) || statesElement.ValueKind != JsonValueKind.Array ||
            statesElement.GetArrayLength() == 0)
        {
            errors.Add("\"states\" must be a non-empty array of states.");
        }
        else
        {
            int index = 0;
            foreach (JsonElement s in statesElement.EnumerateArray())
            {
                errors.Location = $"state {index++}";
                if (s.ValueKind != JsonValueKind.Object)
                {
                    errors.Add("a state must be a JSON object.");
                    continue;
                }
                string? stateName = RequiredString(s, "name", errors);
                if (stateName is null)
                {
                    continue;
                }
                if (Find(states, stateName) is not null)
                {
                    errors.Add($"duplicate state name '{stateName}'.");
                    continue;
                }
                states.Add(new StateTemplate(stateName, states.Count));
                stateElements.Add(s);
            }
        }
        errors.Location = "";

        StateTemplate? start = null;
        string? startName = RequiredString(root, "start", errors);
        if (startName is not null)
        {
            start = Find(states, startName);
            if (start is null)
            {
                errors.Add($"start state '{startName}' is not a state of the graph.");
            }
        }
        TransitionTemplate[] globals = root.TryGetProperty("globalTransitions", out JsonElement g)
            ? ReadTransitions(g, states, "globalTransitions", errors)
            : Array.Empty<TransitionTemplate>();

        for (int i = 0; i < states.Count; i++)
        {
            StateTemplate state = states[i];
            JsonElement s = stateElements[i];
            errors.Location = $"state '{state.Name}'";
            CheckKeys(s, StateKeys, errors);
            TransitionTemplate[] transitions = s.TryGetProperty("transitions", out JsonElement t)
                ? ReadTransitions(t, states, "transitions", errors)
                : Array.Empty<TransitionTemplate>();
            ActionTemplate[] actions = s.TryGetProperty("actions", out JsonElement a)
                ? ReadActions(runtime, a, state, variables, errors)
                : Array.Empty<ActionTemplate>();
            state.Fill(actions, transitions);
        }
        errors.Location = "";

        JsonElement? meta = null;
        if (root.TryGetProperty("meta", out JsonElement m))
        {
            if (m.ValueKind == JsonValueKind.Object)
            {
                meta = m.Clone();
            }
            else
            {
                errors.Add($"\"meta\" must be a JSON object, got {GraphTypes.Describe(m)}.");
            }
        }
        var graph = new GraphTemplate(runtime, name, source, states.ToArray(), globals, variables, start) { Meta = meta };
        RunChecks(runtime, graph, errors);
        return graph;
    }

    private static VariableTemplate[] ReadVariables(JsonElement root, GraphErrors errors)
    {
        var list = new List<VariableTemplate>();
        if (!root.TryGetProperty("variables", out JsonElement vars))
        {
            return list.ToArray();
        }
        if (vars.ValueKind != JsonValueKind.Object)
        {
            errors.Add("\"variables\" must be an object of name -> { \"type\", \"value\" }.");
            return list.ToArray();
        }
        foreach (JsonProperty p in vars.EnumerateObject())
        {
            errors.Location = $"variable '{p.Name}'";
            if (p.Name.Length == 0)
            {
                errors.Add("a variable needs a name.");
                continue;
            }
            if (list.Exists(v => v.Name == p.Name))
            {
                errors.Add("duplicate variable name.");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                errors.Add("must be an object { \"type\": ..., \"value\": ... }.");
                continue;
            }
            CheckKeys(p.Value, VariableKeys, errors);
            string? typeName = RequiredString(p.Value, "type", errors);
            if (typeName is null)
            {
                continue;
            }
            Type? type = GraphTypes.FromName(typeName);
            if (type is null)
            {
                errors.Add($"unknown type '{typeName}' (int, float, bool, string, vector3, colour, object, or one of these with \"[]\").");
                continue;
            }
            object? value = GraphTypes.ZeroOf(type);
            if (p.Value.TryGetProperty("value", out JsonElement v) && !GraphTypes.TryRead(v, type, out value, out string error))
            {
                errors.Add($"initial value {error}.");
                continue;
            }
            list.Add(new VariableTemplate(p.Name, type, value));
        }
        errors.Location = "";
        return list.ToArray();
    }

    private static TransitionTemplate[] ReadTransitions(JsonElement e, List<StateTemplate> states, string key, GraphErrors errors)
    {
        var list = new List<TransitionTemplate>();
        if (e.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"\"{key}\" must be an object of event -> state.");
            return list.ToArray();
        }
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (p.Name.Length == 0)
            {
                errors.Add($"\"{key}\" has an empty event name.");
                continue;
            }
            if (list.Exists(t => t.Event == p.Name))
            {
                errors.Add($"\"{key}\" has event '{p.Name}' twice.");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                errors.Add($"transition '{p.Name}' must name a state, got {GraphTypes.Describe(p.Value)}.");
                continue;
            }
            string target = p.Value.GetString()!;
            StateTemplate? state = Find(states, target);
            if (state is null)
            {
                errors.Add($"transition '{p.Name}' goes to unknown state '{target}'.");
                continue;
            }
            list.Add(new TransitionTemplate(p.Name, state));
        }
        return list.ToArray();
    }

    private static ActionTemplate[] ReadActions(GraphRuntime runtime, JsonElement e, StateTemplate state,
        VariableTemplate[] variables, GraphErrors errors)
    {
        var list = new List<ActionTemplate>();
        if (e.ValueKind != JsonValueKind.Array)
        {
            errors.Add("\"actions\" must be an array.");
            return list.ToArray();
        }
        string stateLocation = errors.Location;
        int index = 0;
        foreach (JsonElement a in e.EnumerateArray())
        {
            errors.Location = $"{stateLocation}, action {index}";
            index++;
            if (a.ValueKind != JsonValueKind.Object)
            {
                errors.Add("an action must be a JSON object { \"type\": ..., \"params\": { ... } }.");
                continue;
            }
            CheckKeys(a, ActionKeys, errors);
            string? typeName = RequiredString(a, "type", errors);
            if (typeName is null)
            {
                continue;
            }
            errors.Location += $" ({typeName})";
            ActionType? type = runtime.Actions.Find(typeName);
            if (type is null)
            {
                errors.Add($"unknown action type '{typeName}'.");
                continue;
            }
            var values = new List<(ParamSchema, ParamValue[])>();
            if (a.TryGetProperty("params", out JsonElement ps))
            {
                ReadParams(ps, type, variables, values, errors);
            }
            list.Add(new ActionTemplate(type, state, list.Count, values.ToArray()));
        }
        errors.Location = stateLocation;
        return list.ToArray();
    }

    private static void ReadParams(JsonElement ps, ActionType type, VariableTemplate[] variables,
        List<(ParamSchema, ParamValue[])> into, GraphErrors errors)
    {
        if (ps.ValueKind != JsonValueKind.Object)
        {
            errors.Add("\"params\" must be an object of parameter -> value.");
            return;
        }
        foreach (JsonProperty p in ps.EnumerateObject())
        {
            ParamSchema? schema = type.FindParameter(p.Name);
            if (schema is null)
            {
                errors.Add($"action type '{type.Name}' has no parameter '{p.Name}'.");
                continue;
            }
            if (into.Exists(x => ReferenceEquals(x.Item1, schema)))
            {
                errors.Add($"parameter '{p.Name}' is given twice.");
                continue;
            }
            string? problem = null;
            ParamValue[]? values = schema.IsArray ? ReadArray(p.Value, schema, variables, ref problem)
                : ReadOne(p.Value, schema, variables, ref problem) is { } one ? new[] { one } : null;
            if (values is null)
            {
                errors.Add($"parameter '{p.Name}' {problem}.");
                continue;
            }
            into.Add((schema, values));
        }
    }

    private static ParamValue[]? ReadArray(JsonElement e, ParamSchema schema, VariableTemplate[] variables, ref string? problem)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            problem = $"expects {schema.Describe()} as a JSON array, got {GraphTypes.Describe(e)}";
            return null;
        }
        var list = new ParamValue[e.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            ParamValue? v = ReadOne(item, schema, variables, ref problem);
            if (v is null)
            {
                problem = $"element {i}: {problem}";
                return null;
            }
            list[i++] = v.Value;
        }
        return list;
    }

    private static ParamValue? ReadOne(JsonElement e, ParamSchema schema, VariableTemplate[] variables, ref string? problem)
    {
        if (schema.Kind != ParamKind.Plain && VariableName(e) is { } varName)
        {
            VariableTemplate? v = Array.Find(variables, x => x.Name == varName);
            if (v is null)
            {
                problem = $"names unknown variable '{varName}'";
                return null;
            }
            if (schema.Kind == ParamKind.Typed && v.ValueType != schema.ValueType)
            {
                problem = $"expects {GraphTypes.NameOf(schema.ValueType)}, but variable '{varName}' is {GraphTypes.NameOf(v.ValueType)}";
                return null;
            }
            return new ParamValue(null, varName);
        }
        if (schema.Kind == ParamKind.Plain && VariableName(e) is not null)
        {
            problem = $"takes a {schema.Describe()} literal, not a variable";
            return null;
        }
        if (schema.Kind == ParamKind.Any)
        {
            return ReadAnyLiteral(e, ref problem);
        }
        if (GraphTypes.TryRead(e, schema.ValueType!, out object? value, out string error))
        {
            return new ParamValue(value, null);
        }
        problem = error;
        return null;
    }

    private static ParamValue? ReadAnyLiteral(JsonElement e, ref string? problem)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in e.EnumerateObject())
            {
                Type? type = GraphTypes.FromName(p.Name);
                if (type is null || !IsSingle(e))
                {
                    break;
                }
                if (GraphTypes.TryRead(p.Value, type, out object? typed, out string error))
                {
                    return new ParamValue(typed, null);
                }
                problem = error;
                return null;
            }
            problem = "expects { \"var\": name } or a typed literal such as { \"float\": 1 }";
            return null;
        }
        if (GraphTypes.TryReadUntyped(e, out object? value))
        {
            return new ParamValue(value, null);
        }
        problem = "needs its type for an array, such as { \"int[]\": [1, 2] }";
        return null;
    }

    private static string? VariableName(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && IsSingle(e) && e.TryGetProperty("var", out JsonElement v) &&
        v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool IsSingle(JsonElement e)
    {
        int n = 0;
        foreach (JsonProperty _ in e.EnumerateObject())
        {
            n++;
        }
        return n == 1;
    }

    /// <summary>Makes a check-only instance and runs every action's Validate and the runtime's checks.</summary>
    private static void RunChecks(GraphRuntime runtime, GraphTemplate graph, GraphErrors errors)
    {
        GraphInstance check;
        try
        {
            check = graph.Instantiate();
        }
        catch (Exception e)
        {
            errors.Add($"actions could not be made: {e.GetType().Name}: {e.Message}");
            return;
        }
        foreach (StateTemplate state in graph.States)
        {
            foreach (GraphAction action in check.ActionsOf(state))
            {
                errors.Location = $"state '{state.Name}', action {action.Template.Index} ({action.Template.TypeName})";
                try
                {
                    action.Validate(errors);
                    foreach (var extra in runtime.ActionChecks)
                    {
                        extra(action, errors);
                    }
                }
                catch (Exception e)
                {
                    errors.Add($"check failed: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        errors.Location = "";
    }

    internal static void CheckKeys(JsonElement e, string[] allowed, GraphErrors errors)
    {
        Span<bool> seen = stackalloc bool[allowed.Length];
        foreach (JsonProperty p in e.EnumerateObject())
        {
            int i = Array.IndexOf(allowed, p.Name);
            if (i < 0)
            {
                errors.Add($"unknown key \"{p.Name}\" (expected {string.Join(", ", allowed)}).");
            }
            else if (seen[i])
            {
                errors.Add($"key \"{p.Name}\" is given twice.");
            }
            else
            {
                seen[i] = true;
            }
        }
    }

    internal static string? RequiredString(JsonElement e, string key, GraphErrors errors)
    {
        if (e.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0)
        {
            return v.GetString();
        }
        errors.Add($"\"{key}\" must be a non-empty string.");
        return null;
    }

    private static StateTemplate? Find(List<StateTemplate> states, string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }
}
