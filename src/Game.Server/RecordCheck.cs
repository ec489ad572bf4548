using Game.Protocol.Backup;
using Game.Protocol.Records;
using Game.Protocol.Settings;

namespace Game.Server;

/// <summary>
/// Whether backup bytes are a player record as the game writes it: at most the size cap, every member of the
/// record's classes naming a field of the known layout, decoding with the allow-list reader on the backup's classes
/// to a <see cref="UserData"/> root, and every number in range; its progress is read from it. Each decode has state of
/// its own, so requests check records side by side.
/// </summary>
public sealed class RecordCheck
{
    private readonly SaveTypeRegistry types = BackupTypes.Create();
    private readonly NrbfReader reader;

    public RecordCheck(int maxBytes = OnlineSettings.DefaultMaxRecordBytes)
    {
        MaxBytes = maxBytes;
        reader = new NrbfReader(types);
    }

    /// <summary>The largest record taken, in bytes.</summary>
    public int MaxBytes { get; }

    public RecordVerdict Check(byte[] bytes, out RecordProgress progress, out string error)
    {
        progress = default;
        if (bytes.Length > MaxBytes)
        {
            error = $"{bytes.Length} bytes, over the cap of {MaxBytes}";
            return RecordVerdict.NotRecord;
        }
        if (KnownLayout.Stray(types, bytes) is { } stray)
        {
            error = stray;
            return RecordVerdict.NotRecord;
        }
        if (!reader.TryRead(bytes, out UserData? record, out error) || record is null)
        {
            return RecordVerdict.NotRecord;
        }
        if (RecordNumbers.FirstOutOfRange(record) is { } number)
        {
            error = "out of range: " + number;
            return RecordVerdict.OutOfRange;
        }
        progress = ProgressOf(record);
        return RecordVerdict.Record;
    }

    /// <summary>A stored record's progress, however it was checked when it came (zero when it does not decode).</summary>
    public RecordProgress ProgressOf(byte[] bytes) =>
        reader.TryRead(bytes, out UserData? record, out _) && record is not null ? ProgressOf(record) : default;

    private static RecordProgress ProgressOf(UserData record)
    {
        int stages = Cleared(record.rifleSeason) + Cleared(record.pistolSeason);
        int medals = Medals(record.rifleSeason) + Medals(record.pistolSeason);
        return new RecordProgress(record.level?._level ?? 0, record.level?._exp ?? 0, stages, medals, record.purchasedItemList?.Count ?? 0);
    }

    /// <summary>Stages played open: the first of each season and each one that clearing the one before opened.</summary>
    private static int Cleared(List<SeasonData>? seasons)
    {
        int n = 0;
        foreach (SeasonData? season in seasons ?? [])
        {
            foreach (StageData? stage in season?.stageList ?? [])
            {
                n += stage is { isPlayable: true } ? 1 : 0;
            }
        }
        return n;
    }

    /// <summary>Medals of the leading playable stages of each season.</summary>
    private static int Medals(List<SeasonData>? seasons)
    {
        int n = 0;
        foreach (SeasonData? season in seasons ?? [])
        {
            foreach (StageData? stage in season?.stageList ?? [])
            {
                if (stage is not { isPlayable: true })
                {
                    break;
                }
                n += stage.finalRank > 0 ? 1 : 0;
            }
        }
        return n;
    }
}
