using Engine.Core;
using Game.Data.Progress;
using Game.Protocol.Records;
using Game.Save;
using Game.Toolkit.Kinds;
using Game.Toolkit.Level;

namespace Game.Data.Record.Save;

/// <summary>The classes that a save file, a cloud save or a server backup may hold: the envelope and the player record.</summary>
[DefaultFor(typeof(ISaveTypes))]
public sealed class SaveTypes : ISaveTypes
{
    public SaveTypeRegistry Registry() => Create();

    public static SaveTypeRegistry Create() => new SaveTypeRegistry()
        .AddRecord<UserData>(DefaultUserData.RecordName)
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
