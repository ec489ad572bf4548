/*
 * Pins down how the player's UserData record is written, using the types from SaveTypes.Create and
 * the key in the settings. Records pass through the codec as plain streams, or as enciphered files
 * in which a ZefFileData envelope holds the record. One test reads the decrypted bytes with
 * NrbfDecoder instead of the codec, so names and order are checked without trusting the reader
 * under test. Others compare with a fixture kept beside the source and with the shipped default,
 * and the last runs a first start through ZefFileManager.
 */
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Record.Save;
using Game.Save;
using Game.Toolkit.Kinds;
using ClassRecord = System.Formats.Nrbf.ClassRecord;

namespace Game.Tests.Save;

public class UserDataStreamTests
{
    private const string FixtureWriteVariable = "SAVE_WRITE_FIXTURE";

    /// <summary>
    /// Member names of UserData as they stand in the stream, compared in order. Renaming, moving or
    /// adding a stored member fails the test and means that existing saves have to be considered.
    /// </summary>
    private static readonly string[] UserDataMembers =
    [
        "version", "totalPlayTime", "roomName", "level", "bucks", "coin", "license", "maxVsReward", "medalScoreRifle",
        "medalScoreRifleTime", "medalScorePistol", "medalScorePistolTime", "equippedItemList", "purchasedItemList",
        "bulletPurchaseCount", "recentGameMode", "lastFreeBucksTime", "bucksRewardCount", "bucksRewardPage",
        "recentRifleSeasonNum", "recentPistolSeasonNum", "recentRifleStageNum", "recentPistolStageNum", "timeAttackData",
        "rifleSeason", "pistolSeason", "rifleVSTotalReward", "pistolVSTotalReward", "firstPlayTime", "lastAttendanceDate",
        "lastAttendanceDatePDT", "igaworksUserId", "isGuest", "isHotTime1", "isHotTime2", "isHotTime3", "flag",
    ];

    /// <summary>
    /// The settings are reloaded first because the cipher takes its key from them. The cipher is
    /// handed out as well, so that a test can decrypt a file without the codec.
    /// </summary>
    private static SaveFileCodec Codec(out SaveCipher cipher)
    {
        Protocol.Settings.GameSettings.Reload();
        cipher = SaveCipher.FromSettings(out _)!;
        return new SaveFileCodec(SaveTypes.Create(), cipher);
    }


    [Fact]
    public void AFullRecordRoundTripsUnchanged()
    {
        var codec = Codec(out _);
        var record = FullUserData.Build();
        byte[] stream = codec.ToStream(record);
        Assert.True(codec.TryFromStream(stream, out UserData? read, out string error), error);

        // Writing the record again and comparing streams covers the members not checked one by
        // one. The single values below catch what this cannot: a member lost in both writing and
        // reading would still give equal streams.
        Assert.Equal(stream, codec.ToStream(read!));
        Assert.Equal(98765, read!.Coin);
        Assert.Equal(1234, read.Bucks);
        Assert.Equal(12, read.level.Level);
        Assert.Equal(4, read.level.Exp);
        Assert.Equal(46000.5, read.LastFreeBucksTime);
        Assert.Equal(record.equippedItemList, read.equippedItemList);
        Assert.Equal(ZefGameMode.Pistol, read.recentGameMode);
        Assert.Equal(record.flag, read.flag);
        Assert.Equal(2, read.pistolSeason.Count);
        var stage = read.pistolSeason[1].stageList[9];
        Assert.Equal(ZefGameMode.Pistol, stage.gameMode);
        Assert.Equal(MissionData.MissionType.SpecScore, stage.missionList[1].missionType);
        Assert.Equal(6, stage.missionList[1].missionValue);
        Assert.Equal(record.pistolSeason[1].stageList[9].missionClearFlag, stage.missionClearFlag);
        Assert.Equal(1, stage.finalRank);
        Assert.Equal(record.timeAttackData.rifleBestData, read.timeAttackData.rifleBestData);
        Assert.True(read.isHotTime3);
        Assert.Equal("guest-1a2b3c", read.igaworksUserId);
    }

    [Fact]
    public void TheEnvelopeAndRecordHaveTheirClassAndMemberNamesInOrder()
    {
        var codec = Codec(out var cipher);
        // The time is given a Local kind because both kind and ticks are checked in the stream
        // below.
        var envelope = new ZefFileData("userData", FullUserData.Build()) { writeTime = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local) };
        Assert.True(cipher.TryDecrypt(codec.EncodeFile(envelope), out byte[] plain));

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(plain));
        Assert.Equal("ZefFileData", root.TypeName.FullName);
        Assert.Equal(["version", "fileName", "correntField", "versionControlType", "readTime", "writeTime", "fileBody"], root.MemberNames);
        var version = root.GetClassRecord("version")!;
        Assert.Equal("System.Version", version.TypeName.FullName);
        // System.Version keeps -1 for a revision that was not given.
        Assert.Equal(-1, version.GetInt32("_Revision"));
        Assert.Equal("userData", root.GetString("fileName"));
        var control = root.GetClassRecord("versionControlType")!;
        Assert.Equal("ZefFileVersionControlType", control.TypeName.FullName);
        // An enum is stored as a record of its own with the single member value__, so the number
        // has to be read from there.
        Assert.Equal(1, control.GetInt32("value__"));
        Assert.Equal(DateTimeKind.Local, root.GetDateTime("writeTime").Kind);
        Assert.Equal(envelope.writeTime.Ticks, root.GetDateTime("writeTime").Ticks);

        var user = root.GetClassRecord("fileBody")!;
        Assert.Equal("UserData", user.TypeName.FullName);
        Assert.Equal(UserDataMembers, user.MemberNames);
        Assert.Equal(98765, user.GetInt32("coin"));

        var level = user.GetClassRecord("level")!;
        Assert.Equal("PlayerLevelExp", level.TypeName.FullName);
        // Fields declared in a base class are stored with that class's name and a plus sign in
        // front. Moving them out of ZefLevelExp would therefore change the stream.
        Assert.Equal(["ZefLevelExp+_level", "ZefLevelExp+_exp"], level.MemberNames);
        Assert.Equal(12, level.GetInt32("ZefLevelExp+_level"));

        var seasons = user.GetClassRecord("rifleSeason")!;
        // A list is stored through its private fields. The _items array can be longer than _size,
        // with empty places at the end, so the elements picked below have to lie within the filled
        // part.
        Assert.Equal(["_items", "_size", "_version"], seasons.MemberNames);
        var season = (ClassRecord)((SZArrayRecord<SerializationRecord>)seasons.GetArrayRecord("_items")!).GetArray()[0]!;
        Assert.Equal("SeasonData", season.TypeName.FullName);
        Assert.Equal(["gameMode", "seasonNum", "stageList", "isPlayable"], season.MemberNames);
        var stages = (SZArrayRecord<SerializationRecord>)season.GetClassRecord("stageList")!.GetArrayRecord("_items")!;
        var stage = (ClassRecord)stages.GetArray()[0]!;
        Assert.Equal("StageData", stage.TypeName.FullName);
        Assert.Equal(["gameMode", "stageNum", "maxScore", "missionList", "missionClearFlag", "tryNum", "finalRank", "isPlayable"], stage.MemberNames);
        var missions = (SZArrayRecord<SerializationRecord>)stage.GetClassRecord("missionList")!.GetArrayRecord("_items")!;
        var mission = (ClassRecord)missions.GetArray()[1]!;
        Assert.Equal("MissionData", mission.TypeName.FullName);
        Assert.Equal(["missionType", "missionValue", "missionValue2"], mission.MemberNames);
        var kind = mission.GetClassRecord("missionType")!;
        // A nested type is joined to its outer type with a plus sign, so moving the enum out of
        // MissionData would change this name.
        Assert.Equal("MissionData+MissionType", kind.TypeName.FullName);
        Assert.Equal((int)MissionData.MissionType.SpecScore, kind.GetInt32("value__"));

        var flag = user.GetClassRecord("flag")!;
        // A dictionary writes these entries itself instead of its fields, which is why they look
        // unlike the list's members.
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], flag.MemberNames);
        Assert.Equal(["rifleBestData", "pistolBestData"], user.GetClassRecord("timeAttackData")!.MemberNames);
    }

    [Fact]
    public void TheCommittedFixtureStillReadsAndIsWrittenIdentically()
    {
        var codec = Codec(out _);
        string path = FixturePath();
        // With the variable set to 1 the fixture is replaced before it is read, so such a run
        // compares against what it has just written. Any other value leaves the file alone.
        if (Environment.GetEnvironmentVariable(FixtureWriteVariable) == "1")
        {
            // Fixed times and a fixed correntField keep the written bytes independent of the
            // moment the test runs.
            var envelope = new ZefFileData("userData", FullUserData.Build())
            {
                readTime = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local),
                writeTime = new DateTime(2026, 1, 2, 3, 9, 0, DateTimeKind.Local),
                correntField = "cc",
            };
            File.WriteAllBytes(path, codec.EncodeFile(envelope));
        }
        byte[] fixture = File.ReadAllBytes(path);

        Assert.True(codec.TryDecodeFile(fixture, out var data, out string error), error);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 9, 0, DateTimeKind.Local), data!.writeTime);
        Assert.Equal("cc", data.correntField);
        // Comparing whole files works because encoding the same envelope with the same key gives
        // the same bytes.
        Assert.Equal(fixture, codec.EncodeFile(data));
        // Also ties the fixture to FullUserData: changing the values built there fails here until
        // the fixture is written again.
        Assert.Equal(codec.ToStream(FullUserData.Build()), codec.ToStream(data.FileBody!));
    }

    [Fact]
    public void TheShippedDefaultIsTheDefaultRecord()
    {
        var codec = Codec(out _);
        byte[] shipped = File.ReadAllBytes(Path.Combine(Engine.Resources.Resources.ContentRoot, "data", "userData.bytes"));

        Assert.True(codec.TryDecodeFile(shipped, out var data, out string error), error);
        Assert.Equal("userData", data!.fileName);
        Assert.Equal(ZefFileVersionControlType.noControl, data.versionControlType);
        var body = Assert.IsType<UserData>(data.FileBody);
        // The shipped file and DefaultUserData have to change together, since a difference in any
        // stored member fails this comparison.
        Assert.Equal(codec.ToStream(DefaultUserData.Build()), codec.ToStream(body));
        Assert.Equal(DefaultUserData.BaseItems, body.equippedItemList);
        Assert.Single(body.rifleSeason[0].stageList);
        Assert.True(body.pistolSeason[0].stageList[0].isPlayable);
    }

    [Fact]
    public void AFirstRunStartsFromTheShippedDefault()
    {
        // The sandbox registers only the sample types unless told otherwise, so the real ones are
        // passed in for UserData.
        using var box = new StoreSandbox(SaveTypes.Create());
        // The source path starts from the test assembly's folder because the sandbox has already
        // pointed ContentRoot at its own folder, which has no userData file yet.
        File.Copy(Path.Combine(Path.GetDirectoryName(typeof(UserDataStreamTests).Assembly.Location)!, "content", "data", "userData.bytes"),
            box.ShippedDefault("userData"));
        var record = ZefFileManager.readFileBodyT<UserData>("userData");
        Assert.NotNull(record);
        // Changes the cached record itself, which is what the save on the next line writes.
        record!.Coin = 77;
        ZefFileManager.writeCacheFile("userData", true);
        // With the cache emptied, 77 can only come from the saved file, which must be preferred to
        // the shipped default.
        box.Restart();
        Assert.Equal(77, ZefFileManager.readFileBodyT<UserData>("userData")!.Coin);
    }

    /// <summary>The fixture beside this source file (set SAVE_WRITE_FIXTURE=1 to write it anew after a deliberate format change).</summary>
    private static string FixturePath([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Fixtures", "userData-full.bytes");
}
