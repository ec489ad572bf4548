using Game.Toolkit.Save;

namespace Game.Server;

/// <summary>
/// Whether backup bytes are a player record: they must decode with the save store's allow-list reader to a
/// <see cref="UserData"/> root. The reader is not thread-safe, so requests take turns on this one.
/// </summary>
public sealed class RecordCheck
{
    private readonly SaveFileCodec codec = new(SaveTypes.Create(), cipher: null);
    private readonly Lock gate = new();

    public bool IsRecord(byte[] bytes, out string error)
    {
        lock (gate)
        {
            return codec.TryFromStream(bytes, out UserData? record, out error) && record is not null;
        }
    }
}
