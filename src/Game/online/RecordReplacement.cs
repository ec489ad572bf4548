using Engine.Diagnostics;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Save;

namespace Game.Online;

/// <summary>
/// Puts a decoded player record in place of the current one (a cloud load, a server restore): it becomes the body
/// of the stored "userData" envelope and the data root's record (the same object), is normalised, gets the day
/// check and a save, and the graphs return to the bottom graph with "GLOBAL_INIT". The free-bucks ladder never moves
/// back: when today's position of the record being replaced is further on, it stays, so a restore makes no reward
/// claimable that was not.
/// </summary>
public static class RecordReplacement
{
    public const string GlobalInitEvent = "GLOBAL_INIT";

    /// <summary>
    /// Replaces the record of <paramref name="root"/>, returning <paramref name="host"/> to its bottom graph; false
    /// (logged, nothing changed) when there is no data root or no stored envelope to hold the record.
    /// </summary>
    public static bool Replace(DataClass? root, GameControl? host, UserData record)
    {
        ZefFileData? envelope = ZefFileManager.getFileData(DataClass.UserDataRecord);
        if (root is null || envelope is null)
        {
            Log.Warning("There is no stored player record to replace.");
            return false;
        }
        UserData? replaced = root.userData;
        envelope.FileBody = record;
        root.userData = record;
        record.DataInit(root.gameData);
        root.CheckPDTDayPass();
        if (replaced is not null && !ReferenceEquals(replaced, record))
        {
            KeepLadder(replaced, record);
        }
        root.SaveUserData();
        host?.ReturnToTopFsmAndEvent(GlobalInitEvent);
        return true;
    }

    // Today's ladder position (the pass, the step, then the time of the last reward) of the replaced record, when
    // further on than the new one's.
    private static void KeepLadder(UserData replaced, UserData record)
    {
        if (OleDate.ToDateTime(replaced.LastFreeBucksTime).Date != OleDate.Now.Date)
        {
            return;
        }
        var before = (replaced.bucksRewardPage, replaced.BucksRewardCount, replaced.LastFreeBucksTime);
        var after = (record.bucksRewardPage, record.BucksRewardCount, record.LastFreeBucksTime);
        if (before.CompareTo(after) <= 0)
        {
            return;
        }
        Log.Info("The restored record's free-bucks ladder is behind today's; today's position stays.");
        record.bucksRewardPage = replaced.bucksRewardPage;
        record.BucksRewardCount = replaced.BucksRewardCount;
        record.LastFreeBucksTime = replaced.LastFreeBucksTime;
    }
}
