using Game.Toolkit.Save;

namespace Game.Server;

/// <summary>
/// Whether backup bytes are a player record: they must decode with the save store's allow-list reader to a
/// <see cref="UserData"/> root, whose progress is read from it. Each decode has state of its own, so requests check
/// records side by side.
/// </summary>
public sealed class RecordCheck
{
    private readonly SaveFileCodec codec = new(SaveTypes.Create(), cipher: null);

    public bool IsRecord(byte[] bytes, out RecordProgress progress, out string error)
    {
        if (codec.TryFromStream(bytes, out UserData? record, out error) && record is not null)
        {
            progress = new RecordProgress(record.totalPlayTime, record.level?.Level ?? 0, record.level?.Exp ?? 0);
            return true;
        }
        progress = default;
        return false;
    }
}
