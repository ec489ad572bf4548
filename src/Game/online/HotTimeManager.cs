using Engine.Core;
using Engine.Diagnostics;
using Game.Data.DataRoot;
using Game.Data.Record;

namespace Game.Online;

/// <summary>
/// The three daily hot-time windows (hours in the server's zone): morning 6-8, afternoon 13-15, evening 19-21.
/// The local pre-check on the corrected clock accepts the first two hours of a window; only then is the server
/// asked for its time, and its hour decides, accepting the third hour as well. A window taken today (its flag in
/// the record) is skipped.
/// </summary>
public static class HotTimeManager
{
    public const int None = 0;
    public const int Morning = 1;
    public const int Afternoon = 2;
    public const int Evening = 3;

    /// <summary>The local pre-check on <paramref name="dataRoot"/>: the window open on the corrected clock and not taken, else 0.</summary>
    public static int IsHotTime(DataClass? dataRoot)
    {
        if (EngineObject.AliveOrNull(dataRoot) is not { } root)
        {
            return None;
        }
        return Window(root.ServerNow.Hour, root.userData, serverHours: false);
    }

    /// <summary>
    /// The full check on <paramref name="dataRoot"/>, asking <paramref name="server"/> for its time; the callback gets 0
    /// or the window exactly once, possibly before the call returns.
    /// </summary>
    public static void CheckHotTime(DataClass? dataRoot, IServerTimeSource server, Action<int> calback)
    {
        if (IsHotTime(dataRoot) == None)
        {
            calback(None);
            return;
        }
        server.RequestGetCurrentTime((success, serverNow) =>
        {
            if (!success || EngineObject.AliveOrNull(dataRoot) is not { } root)
            {
                calback(None);
                return;
            }
            root.AcceptServerTime(serverNow);
            UserData u = root.userData;
            Log.Info($"{serverNow.Hour} => {u.isHotTime1} , {u.isHotTime2} , {u.isHotTime3}");
            calback(Window(serverNow.Hour, u, serverHours: true));
        });
    }

    private static int Window(int hour, UserData record, bool serverHours)
    {
        int extra = serverHours ? 1 : 0;
        if (hour >= 6 && hour <= 7 + extra && !record.isHotTime1)
        {
            return Morning;
        }
        if (hour >= 13 && hour <= 14 + extra && !record.isHotTime2)
        {
            return Afternoon;
        }
        if (hour >= 19 && hour <= 20 + extra && !record.isHotTime3)
        {
            return Evening;
        }
        return None;
    }
}
