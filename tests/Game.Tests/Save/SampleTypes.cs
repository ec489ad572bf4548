using Game.Data.Record.Save;
using Game.Protocol.Records;

namespace Game.Tests.Save;

public static class SampleTypes
{
    /// <summary>The game's types with the samples; a sample record stands in for the player record under its name too.</summary>
    public static SaveTypeRegistry Registry() => SaveTypes.Create()
        .AddRecord<SampleRecord>("sampleData")
        .AddRecord<SampleRecord>(DefaultUserData.RecordName)
        .AddClass<SampleRecord>()
        .AddClass<SampleLevel>()
        .AddClass<SampleChild>()
        .AddEnum<SampleChild.Kind>()
        .AddEnum<SampleMode>()
        .AddList<string>()
        .AddList<int>()
        .AddList<bool>()
        .AddList<SampleChild>()
        .AddDictionary<string, int>();

    /// <summary>A record with every field set, a null slot in a list, a shared child and a repeated string.</summary>
    public static SampleRecord Full()
    {
        var shared = new SampleChild { kind = SampleChild.Kind.Tenth, value = 3, cleared = [true, false, true] };
        var record = new SampleRecord
        {
            version = 3,
            totalPlayTime = 1234.5,
            roomName = "room-é",
            level = new SampleLevel { Level = 4, Exp = 9, notSaved = 99 },
            big = long.MaxValue - 5,
            ratio = 0.25f,
            flagOn = true,
            stamp = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local).AddTicks(1234),
            mode = SampleMode.Pistol,
            names = new List<string>(5) { "rifle01", "scope01", "rifle01" },
            counts = [1, 0, 5, 0, 2],
            children = [shared, null!, new SampleChild { kind = SampleChild.Kind.First, value = -1, cleared = [] }],
            favourite = shared,
            flag = new Dictionary<string, int> { ["InApp"] = 1, ["Visit"] = -1, ["zoomBoost"] = 2 },
            emptyFlag = new Dictionary<string, int>(),
            repeated = "scope01",
        };
        record.sameNames = record.names;
        return record;
    }
}
