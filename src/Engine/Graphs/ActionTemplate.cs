namespace Engine.Graphs;

/// <summary>An action of a state as the file gives it: its type and its parameter values.</summary>
public sealed class ActionTemplate
{
    private readonly (ParamSchema Schema, ParamValue[] Values)[] values;

    internal ActionTemplate(ActionType type, StateTemplate state, int index, (ParamSchema, ParamValue[])[] values)
    {
        Type = type;
        State = state;
        Index = index;
        this.values = values;
    }

    public ActionType Type { get; }

    public string TypeName => Type.Name;

    public StateTemplate State { get; }

    /// <summary>Position in the state's action list.</summary>
    public int Index { get; }

    /// <summary>Whether the file gave a value for the parameter (else it keeps its <c>Reset</c> default).</summary>
    public bool HasValue(string parameter)
    {
        foreach (var (schema, _) in values)
        {
            if (schema.Name == parameter)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds the parameters of this action that name <paramref name="variable"/> (once per parameter).</summary>
    public void AddParametersNaming(string variable, List<string> into)
    {
        foreach (var (schema, values) in values)
        {
            foreach (ParamValue v in values)
            {
                if (v.Variable == variable)
                {
                    into.Add(schema.Name);
                    break;
                }
            }
        }
    }

    internal ParamValue[]? FindValues(ParamSchema schema)
    {
        foreach (var (s, v) in values)
        {
            if (ReferenceEquals(s, schema))
            {
                return v;
            }
        }
        return null;
    }

    public override string ToString() => $"action {Index} ({TypeName})";
}
