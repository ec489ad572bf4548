namespace Game.Flow.Graphs;

/// <summary>Literal arguments as the parameter wants them: a whole number from the file fits a float parameter.</summary>
public static class ArgumentOf
{
    public static object? Convert(object? value, Type parameter) =>
        parameter == typeof(float) && value is int i ? (float)i : value;
}
