using Game.Protocol.Records;

namespace Game.Protocol.Backup;

/// <summary>
/// The classes a backup's stream may hold, registered as the game registers its own under the same names: the
/// envelope and the player record. A stream of the game's record reads into these and back to the same bytes.
/// </summary>
public static class BackupTypes
{
    /// <summary>The name the store keeps the player record under.</summary>
    public const string RecordName = "userData";

    public static SaveTypeRegistry Create() => new SaveTypeRegistry()
        .AddRecord<UserData>(RecordName)
        .AddClass<ZefFileData>()
        .AddEnum<ZefFileVersionControlType>()
        .AddClass<UserData>()
        .AddClass<TimeAttackData>()
        .AddClass<ZefLevelExp>()
        .AddClass<PlayerLevelExp>()
        .AddClass<SeasonData>()
        .AddClass<StageData>()
        .AddClass<MissionData>()
        .AddEnum<MissionData.MissionType>()
        .AddEnum<ZefGameMode>()
        .AddList<string>()
        .AddList<int>()
        .AddList<bool>()
        .AddList<SeasonData>()
        .AddList<StageData>()
        .AddList<MissionData>()
        .AddDictionary<string, int>();
}
