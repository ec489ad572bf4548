namespace Window.Tests;

/// <summary>
/// The tests that use the engine's static state in this process (a headless or real window host, the screen, the
/// record store) or the display's global pointer and keys: one at a time, with no program of another test running.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessCollection
{
    public const string Name = "in process";
}
