namespace Server.Tests.Junk;

/// <summary>A record whose stream names the player record's class, with a member no field of it has.</summary>
[Serializable]
public class UserData
{
    public int version;
    public List<string?>? junk;
}
