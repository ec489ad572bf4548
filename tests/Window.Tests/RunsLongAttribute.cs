namespace Window.Tests;

/// <summary>Marks a test class whose tests play long stretches of the game: its collection starts first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute
{
}
