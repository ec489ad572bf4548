/*
 * Reads the assembly references of the built server and protocol, so that a dependency pointing
 * the wrong way fails a test.
 */
using Game.Protocol;
using Game.Server;

namespace Server.Tests;

public class ServerAssemblyTests
{
    [Fact]
    public void TheServerReferencesTheProtocolAndNotTheGame()
    {
        // Lists direct references only; an assembly reached through another one does not appear.
        string?[] names = Array.ConvertAll(typeof(GameServer).Assembly.GetReferencedAssemblies(), a => a.Name);

        Assert.DoesNotContain("Game", names);
        Assert.Contains("Game.Protocol", names);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Game.Server")]
    [InlineData("Engine.Desktop")]
    [InlineData("Raylib-cs")]
    public void TheProtocolReferencesNeitherItsUsersNorADrawingLibrary(string name)
    {
        string?[] names = Array.ConvertAll(typeof(OrvelForm).Assembly.GetReferencedAssemblies(), a => a.Name);

        Assert.DoesNotContain(name, names);
    }
}
