namespace Window.Tests;

/// <summary>
/// The tests that use the engine's static state in this process (a headless or real window host, the screen, the
/// record store) or the display's global pointer and keys: one at a time, with no program of another test running.
/// Every test class not marked <see cref="SideBySideAttribute"/> is in it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[Collection(Name)]
public sealed class InProcessCollection : ICollectionFixture<HeldDisplay>
{
    public const string Name = "in process";
}
