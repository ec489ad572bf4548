namespace Window.Tests;

/// <summary>
/// Marks a test class whose tests play long stretches of the game, with about how many seconds they take together:
/// the longest collections start first.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute
{
    public RunsLongAttribute(int seconds) => Seconds = seconds;

    public int Seconds { get; }
}
