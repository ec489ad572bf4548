namespace Server.Tests;

/// <summary>The real game server started open: unproven requests of the original protocol run for the user they name.</summary>
public sealed class OpenServerFixture : ServerFixture
{
    protected override bool Open => true;
}
