using Engine.Diagnostics;


namespace Game.Online;

/// <summary>
/// Puts a decoded player record in place of the current one (a cloud load, a server restore): it becomes the body
/// of the stored "userData" envelope and the data root's record (the same object), is normalised, gets the day
/// check and a save, and the graphs return to the bottom graph with "GLOBAL_INIT".
/// </summary>
public static class RecordReplacement
{
    public const string GlobalInitEvent = "GLOBAL_INIT";

    /// <summary>False (logged, nothing changed) when there is no data root or no stored envelope to hold the record.</summary>
    public static bool Replace(UserData record)
    {
        DataClass? root = DataClass.Instance;
        ZefFileData? envelope = ZefFileManager.getFileData(DataClass.UserDataRecord);
        if (root is null || envelope is null)
        {
            Log.Warning("There is no stored player record to replace.");
            return false;
        }
        envelope.FileBody = record;
        root.userData = record;
        record.DataInit();
        root.CheckPDTDayPass();
        root.SaveUserData();
        GameControl.Instance?.ReturnToTopFsmAndEvent(GlobalInitEvent);
        return true;
    }
}
