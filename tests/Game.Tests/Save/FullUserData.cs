/*
 * Builds a UserData whose values depend only on the two size arguments, so two calls with the same
 * arguments give equal content in separate objects. Build fills the scalar fields and lists, and
 * calls Seasons once per game mode for the nested seasons, stages and missions. Values vary with
 * the stage index through remainders, which keeps neighbouring stages different.
 */
using Game.Data.Progress;
using Game.Data.Record;
using Game.Toolkit.Kinds;

namespace Game.Tests.Save;

/// <summary>A player record with every saved field set, built without random draws (also used by the save benchmark).</summary>
public static class FullUserData
{
    /// <summary>
    /// The defaults give 2 modes of 2 seasons with 12 stages each: 48 stages and 144 missions.
    /// seasonsPerMode must be at least 1, because Seasons indexes the last season; zero stages only
    /// leaves the stage lists empty.
    /// </summary>
    public static UserData Build(int stagesPerSeason = 12, int seasonsPerMode = 2)
    {
        var record = new UserData
        {
            version = 3,
            totalPlayTime = 5432.25,
            roomName = "room 7",
            level = new PlayerLevelExp(),
            equippedItemList = ["rifle03", "sGun01", "pistol02", "scope02", "glove01", "goggle01", "bullet02"],
            purchasedItemList = ["rifle01", "rifle02", "rifle03", "sGun01", "pistol01", "pistol02", "scope01", "scope02", "glove01", "goggle01", "bullet02"],
            bulletPurchaseCount = [3, 0, 7, 1, 12],
            recentGameMode = ZefGameMode.Pistol,
            bucksRewardPage = 1,
            recentRifleSeasonNum = 1,
            recentPistolSeasonNum = 1,
            recentRifleStageNum = 37,
            recentPistolStageNum = 12,
            timeAttackData = new TimeAttackData { rifleBestData = [51, 48, 0, 60, 12, 0, 0, 0, 0, 9], pistolBestData = [40, 0, 0, 0, 0, 0, 0, 0, 0, 33] },
            rifleSeason = Seasons(ZefGameMode.Rifle, seasonsPerMode, stagesPerSeason),
            pistolSeason = Seasons(ZefGameMode.Pistol, seasonsPerMode, stagesPerSeason),
            rifleVSTotalReward = 1500,
            pistolVSTotalReward = 700,
            firstPlayTime = 45000.25,
            lastAttendanceDate = 46001,
            lastAttendanceDatePDT = 46000,
            igaworksUserId = "guest-1a2b3c",
            isGuest = 2,
            isHotTime1 = true,
            isHotTime2 = false,
            isHotTime3 = true,
            flag = new Dictionary<string, int> { ["InApp"] = 1, ["Review"] = 0, ["Visit"] = -1, ["zoomBoost"] = 2, ["slowBoost"] = 1, ["package1"] = 1 },
        };
        // These writes go into the PlayerLevelExp created in the initializer above, so they must
        // come after it.
        record.level.Level = 12;
        record.level.Exp = 4;
        record.Bucks = 1234;
        record.Coin = 98765;
        record.License = 2;
        record.MaxVsReward = 450;
        record.MedalScoreRifle = 31;
        record.MedalScoreRifleTime = 12;
        record.MedalScorePistol = 27;
        record.MedalScorePistolTime = 9;
        record.LastFreeBucksTime = 46000.5;
        record.BucksRewardCount = 4;
        return record;
    }

    private static List<SeasonData> Seasons(ZefGameMode mode, int count, int stages)
    {
        var list = new List<SeasonData>();
        for (int s = 0; s < count; s++)
        {
            // The initializer runs after the constructor and puts an empty list in stageList, so
            // the season holds exactly the stages added below.
            var season = new SeasonData(mode, s, true) { stageList = new List<StageData>() };
            for (int i = 0; i < stages; i++)
            {
                // For i = 9 this gives maxScore 54.5, mission numbers (1, 0), (6, 2) and (49, 0),
                // clear flags false, true, true, tryNum 5 and finalRank 1. Only indexes ending in
                // 9 get a rank: 19 gives 2 and 29 gives 3, so the default 12 stages have one
                // ranked stage. The constructor's last argument is false just for the final stage.
                var stage = new StageData(mode, i, i < stages - 1)
                {
                    maxScore = 50f + i * 0.5f,
                    missionList =
                    [
                        new MissionData(MissionData.MissionType.Bullseye, 1 + i % 3, 0),
                        new MissionData(MissionData.MissionType.SpecScore, 5 + i % 4, 1 + i % 2),
                        new MissionData(MissionData.MissionType.TargetScore, 40 + i % 15, 0),
                    ],
                    missionClearFlag = [i % 2 == 0, true, i % 3 == 0],
                    tryNum = 1 + i % 5,
                    finalRank = i % 10 == 9 ? 1 + i % 3 : 0,
                };
                season.stageList.Add(stage);
            }
            list.Add(season);
        }
        // With two or more seasons the last one is marked not playable, so both values occur in
        // the record; a single season stays playable. On an empty list the index throws.
        list[^1].isPlayable = count == 1;
        return list;
    }
}
