using Game.Data.Progress;
using Game.Toolkit.Kinds;

namespace Game.Data.Record.Save;

/// <summary>
/// The player record shipped as "data/userData": what a first run starts from. The default-record tool writes it;
/// a test checks the shipped file against it.
/// </summary>
public static class DefaultUserData
{
    public const string RecordName = "userData";

    /// <summary>The base item of each type, owned and equipped from the start.</summary>
    public static readonly string[] BaseItems = ["rifle01", "sGun01", "pistol01", "scope01", "glove01", "goggle01"];

    public static UserData Build()
    {
        var record = new UserData
        {
            version = ZefConst.dataVer,
            equippedItemList = new List<string>(BaseItems),
            purchasedItemList = new List<string>(BaseItems),
            bulletPurchaseCount = new List<int>(new int[5]),
            recentGameMode = ZefGameMode.Rifle,
            timeAttackData = new TimeAttackData(),
            rifleSeason = [FirstSeason(ZefGameMode.Rifle)],
            pistolSeason = [FirstSeason(ZefGameMode.Pistol)],
            flag = new Dictionary<string, int>(),
        };
        return record;
    }

    /// <summary>Season 0 with its first stage open and fixed first missions, so the shipped file does not depend on a random draw.</summary>
    private static SeasonData FirstSeason(ZefGameMode mode)
    {
        var season = new SeasonData(mode, 0, true);
        season.stageList[0].missionList =
        [
            new MissionData(MissionData.MissionType.Bullseye, 1, 0),
            new MissionData(MissionData.MissionType.SpecScore, 7, 1),
            new MissionData(MissionData.MissionType.TargetScore, 48, 0),
        ];
        return season;
    }
}
