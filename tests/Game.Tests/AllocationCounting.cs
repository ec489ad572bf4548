namespace Game.Tests;

/// <summary>
/// The test classes that count what their thread allocates. Run beside other tests, such a count takes in spikes of
/// some kilobytes in frames that allocate nothing when the process is otherwise quiet, so these classes run alone,
/// one after another, once the others are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
