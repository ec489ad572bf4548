namespace Server.Tests;

/// <summary>
/// The test classes that time the server's answers against its set waits. Beside the other classes' servers and
/// programs the load of the machine shows in those times, so these classes run alone once the others are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ResponseTiming
{
    public const string Name = "Response timing";
}
