using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Data.Record;
using Game.Data.Rules;

namespace Game.Data.DataRoot;

/// <summary>The offset to the game server's clock and the daily reset on the server's date.</summary>
public partial class DataClass
{
    /// <summary>Graph event sent after every outcome of the server-time request.</summary>
    public const string ContinueEvent = "CONTINUE";

    private readonly ServerClock serverClock = new();

    /// <summary>Device time minus server time from the last successful answer of the run; zero until then.</summary>
    public TimeSpan timeDiffToPDT => serverClock.DiffToServer;

    /// <summary>The server's wall time (UTC+9): the device's local time until the first answer of the run.</summary>
    public DateTime ServerNow => serverClock.Now(Time.Clock);

    /// <summary>UTC by the server's clock (the device's until the first answer of the run): what requests are stamped with.</summary>
    public DateTime ServerUtcNow => serverClock.UtcNow(Time.Clock);

    /// <summary>Asks the game server for its time; every outcome runs the daily check and sends "CONTINUE".</summary>
    [GraphCallable]
    public void UpdateDiffToPDTTime()
    {
        serverTime.RequestGetCurrentTime(UpdateDiffToPDTTimeExecute);
    }

    /// <summary>Takes a server-time answer: the corrected clock of the rest of the run follows it.</summary>
    public void AcceptServerTime(DateTime serverNow) => serverClock.Answer(serverNow, Time.Clock);

    /// <summary>Runs the daily check now (after the record was replaced).</summary>
    [GraphCallable]
    public void CheckPDTDayPass()
    {
        CheckAndUpdatePDTDatePass();
    }

    private void UpdateDiffToPDTTimeExecute(bool isSuccess, DateTime serverNow)
    {
        if (isSuccess)
        {
            AcceptServerTime(serverNow);
        }
        CheckAndUpdatePDTDatePass();
        graphHost.SendEvent(ContinueEvent);
    }

    /// <summary>The daily reset runs once the server's date is at least a day past the stored server day.</summary>
    private void CheckAndUpdatePDTDatePass()
    {
        Log.Info("---------------  CheckDayPass  -----------------------");
        DateTime last = OleDate.ToDateTime(userData.lastAttendanceDatePDT);
        DateTime serverDay = ServerNow.Date;
        if ((serverDay - last).Days <= 0)
        {
            return;
        }
        Log.Info("---------------  new day -----------------------");
        ResetOnPDTNewDate();
        userData.lastAttendanceDatePDT = serverDay.ToOADate();
        Log.Info(" userData.lastAttendanceDatePDT2 : " + userData.lastAttendanceDatePDT.ToString(CultureInfo.InvariantCulture));
    }

    private void ResetOnPDTNewDate()
    {
        userData.isHotTime1 = false;
        userData.isHotTime2 = false;
        userData.isHotTime3 = false;
        userData.BucksRewardCount = 0;
        userData.bucksRewardPage = 0;
        userData.LastFreeBucksTime = Time.Clock.Now.ToOADate();
        Log.Info("ResetOnPDTNewDate");
    }
}
