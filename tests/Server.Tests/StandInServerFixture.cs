using Game.Online.GamesService;


namespace Server.Tests;

/// <summary>A server that trusts the local games service of one install folder, as the embedded server does.</summary>
public sealed class StandInServerFixture : ServerFixture
{
    public string StandInFolder { get; } = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "standin-" + Guid.NewGuid().ToString("N"))).FullName;

    protected override string Trust => LocalIdentityKey.Open(StandInFolder)!.PublicKey;

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        Directory.Delete(StandInFolder, true);
    }
}
