namespace Window.Tests;

/// <summary>
/// Marks a test class whose tests only run the program in child processes and read what those leave (output,
/// screenshots, saved files), taking their turn at <see cref="SavedRecord"/>: its tests may run beside other such
/// classes. An unmarked class runs in <see cref="InProcessCollection"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SideBySideAttribute : Attribute
{
}
