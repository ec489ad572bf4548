namespace Engine.Graphs.Actions;

/// <summary>The load-time check of a "store the result in this variable" parameter.</summary>
public static class ResultCheck
{
    /// <param name="returnType"><c>typeof(void)</c> when the call has no result.</param>
    public static void Validate(GraphErrors errors, AnyParam storeResult, Type returnType, string method)
    {
        if (storeResult.IsNone)
        {
            return;
        }
        if (!storeResult.IsVariable)
        {
            errors.Add("'storeResult' must name a variable or be left out.");
            return;
        }
        if (returnType == typeof(void))
        {
            errors.Add($"method '{method}' has no result; leave 'storeResult' out.");
            return;
        }
        if (!storeResult.Variable!.ValueType.IsAssignableFrom(returnType))
        {
            errors.Add($"'storeResult' is {storeResult.Describe()}, but '{method}' returns {GraphTypes.NameOf(returnType)}.");
        }
    }
}
