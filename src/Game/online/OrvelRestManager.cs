using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Timing;
using Game.Data.Record;
using Game.Protocol;
using Game.Save;
using Game.Toolkit.Utility;

namespace Game.Online;

/// <summary>
/// The game server's client: writes each function's request, sends it through the transport and answers every
/// request exactly once, with the reply's values or the function's failure value. Requests are gated: while one is
/// in flight (or the network is unreachable) another is refused at once; the mail functions skip the gate. The
/// callback of a request goes to its kind's slot (<see cref="eventHandler"/>, <see cref="eventTimeHandler"/>,
/// <see cref="eventHandler2"/>, <see cref="eventCouponHandler"/>); a reply is read by its function's parser
/// (<c>Parse*</c>), which calls that slot, and a request's watchdog (<c>WaitFor*</c>, 5 s of game time) answers it
/// with its time-out value. Each request also keeps its own sequence number, callback and watchdog, put back in the
/// slot before its answer, so a late reply is dropped and a request started from a callback keeps its own. A backup
/// that is refused or fails is not sent again; the next save sends a new one. Only a record linked to the server's
/// copy is backed up. Main thread only; <see cref="Tick"/> runs once per frame.
/// </summary>
public sealed class OrvelRestManager : IGameServer, IDisposable
{
    public const float WatchdogSeconds = 5f;
    public const int CouponUnregistered = 3;

    /// <summary>The record's <see cref="UserData.isGuest"/> once a restore read the server's copy (or found none).</summary>
    public const int LinkedRecord = 2;

    /// <summary>The user id the mailbox is read for.</summary>
    public const string MailUserId = "quorvane";

    /// <summary>The answer of the ban check, the backup and the mail functions.</summary>
    public delegate void EventHandler(bool success);

    /// <summary>The answer of the server time: whether it came, and the server's wall time (else the local time).</summary>
    public delegate void EventTimeHandler(bool success, DateTime time);

    /// <summary>The answer of the restore: the record text "detail", and the reply's "success".</summary>
    public delegate void EventHandler2(string detail, bool success);

    /// <summary>The answer of the coupon check: the code, then the bucks and the coin it credits.</summary>
    public delegate void EventCouponHandler(int code, int bucks, int coin);

    private readonly KelOrvelRest transport;
    private readonly Func<UserData?> record;
    private readonly List<PendingRequest> pending = new();
    private World? world;
    private int lastTicket;
    // Whether the latest backup's reply could be read (a refusal), as against none in time or an unreadable one.
    private bool backupAnswered;

    /// <summary>The mailbox as last read.</summary>
    public List<MailInfo> mails = new();

    /// <summary>Callback of the latest ban check, backup or mail request.</summary>
    public EventHandler? eventHandler;

    /// <summary>Callback of the latest server-time request.</summary>
    public EventTimeHandler? eventTimeHandler;

    /// <summary>Callback of the latest restore.</summary>
    public EventHandler2? eventHandler2;

    /// <summary>Callback of the latest coupon check.</summary>
    public EventCouponHandler? eventCouponHandler;

    /// <summary>Function id of the latest request in flight; 0 at creation, -1 when none is.</summary>
    public int _requestId { get; private set; }

    /// <param name="record">The record a backup sends (the data root's player record).</param>
    public OrvelRestManager(KelOrvelRest transport, Func<UserData?> record)
    {
        this.transport = transport;
        this.record = record;
        transport.OnOrvelResponse += onResult;
    }

    public KelOrvelRest Transport => transport;

    public IReadOnlyList<MailInfo> Mails => mails;

    public bool IsPending => pending.Count > 0;

    /// <summary>
    /// Raised once a backup is settled: sent, or not sent or refused; the flag says whether its caller asked for the
    /// answer (the options screen) or it followed a save.
    /// </summary>
    public event Action<BackupOutcome, bool>? BackupSettled;

    /// <summary>Records the transport as the run's and runs <see cref="Tick"/> after each frame's late update of <paramref name="frames"/>.</summary>
    public void Attach(World frames)
    {
        Detach();
        world = frames;
        transport.Register();
        frames.AfterLateUpdate += Tick;
    }

    /// <summary>Raises the replies that came in and steps the watchdogs of the requests still waiting.</summary>
    public void Tick()
    {
        transport.Pump();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            // A watchdog that runs out answers its request and leaves the list.
            if (i < pending.Count && pending[i].Watchdog is { } watchdog)
            {
                watchdog.MoveNext();
            }
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1725", Justification = "The client's contract names this parameter calback; the time source's other implementations keep answer.")]
    public void RequestGetCurrentTime(Action<bool, DateTime> calback)
    {
        if (Gate())
        {
            calback?.Invoke(false, LocalNow());
            return;
        }
        eventTimeHandler = calback is null ? null : new EventTimeHandler(calback);
        PendingRequest request = Send(OrvelFunctions.CurrentTimeId, OrvelRequestJson.Empty, eventTimeHandler);
        Watch(request, WaitForTimeeHandler(request));
    }

    public void RequestGetBannedUser(string userId, Action<bool>? calback)
    {
        if (Gate())
        {
            calback?.Invoke(false);
            return;
        }
        eventHandler = calback is null ? null : new EventHandler(calback);
        PendingRequest request = Send(OrvelFunctions.BannedUserId, OrvelRequestJson.Object(("userId", userId)), eventHandler);
        Watch(request, WaitForBanned(request));
    }

    public void RequestUserDataBackup(string userId) => RequestUserDataBackup(userId, null);

    public void RequestUserDataBackup(string userId, Action<bool>? calback)
    {
        bool asked = calback is not null;
        if (Gate())
        {
            calback?.Invoke(false);
            BackupSettled?.Invoke(BackupOutcome.Failed, asked);
            return;
        }
        UserData? current = record();
        if (current is not null && current.isGuest != LinkedRecord)
        {
            // Only a record that a restore read and linked may replace the server's copy: an unlinked one (its
            // restore failed or was never sent) would write a fresh record over the player's progress there.
            Log.Warning("Backup not sent: the record is not linked to the game server's copy (no restore has read it).");
            calback?.Invoke(false);
            BackupSettled?.Invoke(BackupOutcome.NotLinked, asked);
            return;
        }
        byte[]? bytes = current is null ? null : ZefFileManager.ToByteArray(current);
        if (bytes is null)
        {
            Log.Warning("Backup skipped: there is no player record to send.");
            calback?.Invoke(false);
            return;
        }
        backupAnswered = false;
        eventHandler = ok =>
        {
            calback?.Invoke(ok);
            BackupSettled?.Invoke(ok ? BackupOutcome.Sent : backupAnswered ? BackupOutcome.Refused : BackupOutcome.Failed, asked);
        };
        string json = OrvelRequestJson.Object(("uid", userId), ("data", Convert.ToBase64String(bytes)));
        PendingRequest request = Send(OrvelFunctions.BackupId, json, eventHandler);
        Watch(request, WaitForTime(request, WatchdogSeconds));
    }

    public void RequestUserDataRestore(string userId, Action<string, bool>? calback)
    {
        if (Gate())
        {
            calback?.Invoke("", false);
            return;
        }
        eventHandler2 = calback is null ? null : new EventHandler2(calback);
        PendingRequest request = Send(OrvelFunctions.RestoreId, OrvelRequestJson.Object(("uid", userId)), eventHandler2);
        Watch(request, WaitForTimebs(request));
    }

    public void RequestConfirmCoupon(string userId, string coupon, Action<int, int, int>? calback)
    {
        if (Gate())
        {
            calback?.Invoke(CouponUnregistered, 0, 0);
            return;
        }
        eventCouponHandler = calback is null ? null : new EventCouponHandler(calback);
        PendingRequest request = Send(OrvelFunctions.CouponId, OrvelRequestJson.Object(("coupon", coupon), ("userId", userId)), eventCouponHandler);
        Watch(request, WaitForCouponHandler(request));
    }

    public void RequestMailList(Action<bool>? calback)
    {
        eventHandler = calback is null ? null : new EventHandler(calback);
        PendingRequest request = Send(OrvelFunctions.MailListId, OrvelRequestJson.Object(("userId", MailUserId)), eventHandler);
        Watch(request, WaitForTime(request, WatchdogSeconds));
    }

    public void RequestConfirmMail(int mailNumber, bool isDel, Action<bool>? calback)
    {
        if (mailNumber < 0 || mailNumber >= mails.Count)
        {
            calback?.Invoke(false);
            return;
        }
        RequestConfirmMail(mails[mailNumber].mailId, isDel, calback);
    }

    public void RequestConfirmMail(string mailID, bool isDel, Action<bool>? calback)
    {
        eventHandler = calback is null ? null : new EventHandler(calback);
        Send(OrvelFunctions.ConfirmMailId, OrvelRequestJson.Object(("mailId", mailID), ("isDel", isDel)), eventHandler);
    }

    public void RequestDeleteAllMail(Action<bool>? calback)
    {
        if (mails.Count == 0)
        {
            calback?.Invoke(false);
            return;
        }
        var ids = new string[mails.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = mails[i].mailId;
        }
        eventHandler = calback is null ? null : new EventHandler(calback);
        Send(OrvelFunctions.DeleteMailId, OrvelRequestJson.Object(("mailId", ids)), eventHandler);
    }

    /// <summary>The transport's response event: the answer to the request of that sequence number, if it is still waiting.</summary>
    public void onResult(int id, string resJson)
    {
        int index = pending.FindIndex(p => p.Ticket == id);
        Log.Info($"{id} <==> {_requestId}");
        if (index < 0)
        {
            Log.Info("Orvel failed!");
            return;
        }
        PendingRequest request = Take(index);
        Run(request, () =>
        {
            switch (request.FunctionId)
            {
                case OrvelFunctions.CurrentTimeId: ParseCurrentTime(resJson); break;
                case OrvelFunctions.MailListId: ParseMail(resJson); break;
                case OrvelFunctions.ConfirmMailId: ParseConfirmMail(resJson); break;
                case OrvelFunctions.DeleteMailId: ParseDeleteMail(resJson); break;
                case OrvelFunctions.BannedUserId: ParseBannedUser(resJson); break;
                case OrvelFunctions.BackupId: ParseUserDataBackup(resJson); break;
                case OrvelFunctions.RestoreId: ParseUserDataRestore(resJson); break;
                case OrvelFunctions.CouponId: ParseConfirmCoupon(resJson); break;
                default: eventHandler?.Invoke(false); break;
            }
        });
    }

    /// <summary>"currentTime" as the server's wall time to <see cref="eventTimeHandler"/>; (false, local now) when unreadable.</summary>
    public void ParseCurrentTime(string resJson)
    {
        if (!OrvelReplyParser.TryCurrentTime(resJson, out DateTime serverTime))
        {
            Log.Warning("Server time refused: " + Shorten(resJson));
            eventTimeHandler?.Invoke(false, LocalNow());
            return;
        }
        Log.Info($"Server time from {transport.Url}: {serverTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} (UTC+9)");
        eventTimeHandler?.Invoke(true, serverTime);
    }

    /// <summary>"success" (true: banned) to <see cref="eventHandler"/>.</summary>
    public void ParseBannedUser(string resJson) => eventHandler?.Invoke(Success(resJson));

    /// <summary>"success" of the backup to <see cref="eventHandler"/>.</summary>
    public void ParseUserDataBackup(string resJson)
    {
        backupAnswered = OrvelReplyParser.TrySuccess(resJson, out _);
        eventHandler?.Invoke(Success(resJson));
    }

    /// <summary>"detail" and "success" to <see cref="eventHandler2"/>; ("", false) when unreadable.</summary>
    public void ParseUserDataRestore(string resJson)
    {
        bool read = OrvelReplyParser.TryRestore(resJson, out string detail, out bool success);
        eventHandler2?.Invoke(read ? detail : "", read && success);
    }

    /// <summary>The code and credit of the coupon to <see cref="eventCouponHandler"/>; (3, 0, 0) when unreadable.</summary>
    public void ParseConfirmCoupon(string resJson)
    {
        if (OrvelReplyParser.TryCoupon(resJson, out int code, out int bucks, out int coin))
        {
            eventCouponHandler?.Invoke(code, bucks, coin);
        }
        else
        {
            eventCouponHandler?.Invoke(CouponUnregistered, 0, 0);
        }
    }

    /// <summary>The mails of "result" replace <see cref="mails"/>, then (true) to <see cref="eventHandler"/>; (false) when unreadable.</summary>
    public void ParseMail(string resJson)
    {
        if (!OrvelReplyParser.TryMailList(resJson, out List<MailInfo> list))
        {
            eventHandler?.Invoke(false);
            return;
        }
        mails = list;
        eventHandler?.Invoke(true);
    }

    /// <summary>"success" of a mail confirmation to <see cref="eventHandler"/>.</summary>
    public void ParseConfirmMail(string resJson) => eventHandler?.Invoke(Success(resJson));

    /// <summary>"success" of the mail deletion to <see cref="eventHandler"/>.</summary>
    public void ParseDeleteMail(string resJson) => eventHandler?.Invoke(Success(resJson));

    public void Dispose()
    {
        Detach();
        transport.OnOrvelResponse -= onResult;
        transport.Dispose();
    }

    /// <summary>The server-time watchdog: (false, local now) once 5 s of game time pass without an answer.</summary>
    private IEnumerator WaitForTimeeHandler(PendingRequest request)
    {
        foreach (object? frame in Wait(request, WatchdogSeconds))
        {
            yield return frame;
        }
        TimeOut(request, () => eventTimeHandler?.Invoke(false, LocalNow()));
    }

    /// <summary>The ban check's watchdog: (false), as the refusal answers; the title screen gives up after its own 5 s.</summary>
    private IEnumerator WaitForBanned(PendingRequest request)
    {
        foreach (object? frame in Wait(request, WatchdogSeconds))
        {
            yield return frame;
        }
        TimeOut(request, () => eventHandler?.Invoke(false));
    }

    /// <summary>The watchdog of the mail list and the backup: (false) once <paramref name="delay"/> seconds pass.</summary>
    private IEnumerator WaitForTime(PendingRequest request, float delay)
    {
        foreach (object? frame in Wait(request, delay))
        {
            yield return frame;
        }
        TimeOut(request, () => eventHandler?.Invoke(false));
    }

    /// <summary>The restore's watchdog: ("", false).</summary>
    private IEnumerator WaitForTimebs(PendingRequest request)
    {
        foreach (object? frame in Wait(request, WatchdogSeconds))
        {
            yield return frame;
        }
        TimeOut(request, () => eventHandler2?.Invoke("", false));
    }

    /// <summary>The coupon check's watchdog: (3, 0, 0).</summary>
    private IEnumerator WaitForCouponHandler(PendingRequest request)
    {
        foreach (object? frame in Wait(request, WatchdogSeconds))
        {
            yield return frame;
        }
        TimeOut(request, () => eventCouponHandler?.Invoke(CouponUnregistered, 0, 0));
    }

    /// <summary>One step a frame until <paramref name="seconds"/> of game time have passed since the request (held while the time scale is 0).</summary>
    private static IEnumerable<object?> Wait(PendingRequest request, float seconds)
    {
        float end = request.Sent + seconds;
        while (Time.Now < end)
        {
            yield return null;
        }
    }

    private void TimeOut(PendingRequest request, Action answer)
    {
        int index = pending.FindIndex(p => p.Ticket == request.Ticket);
        if (index < 0)
        {
            return;
        }
        Take(index);
        Log.Info("calll!~!!!!!!");
        Run(request, answer);
    }

    private bool Gate() => pending.Count > 0 || !Application.InternetReachable;

    private PendingRequest Send(int functionId, string json, Delegate? callback)
    {
        lastTicket = lastTicket == int.MaxValue ? 1 : lastTicket + 1;
        var request = new PendingRequest(lastTicket, functionId, callback, Time.Now);
        pending.Add(request);
        _requestId = functionId;
        transport.post(lastTicket, OrvelFunctions.NameOf(functionId)!, json);
        return request;
    }

    /// <summary>Starts a request's watchdog, unless its answer already came inside the post.</summary>
    private void Watch(PendingRequest request, IEnumerator watchdog)
    {
        int index = pending.FindIndex(p => p.Ticket == request.Ticket);
        if (index >= 0)
        {
            pending[index] = pending[index] with { Watchdog = watchdog };
        }
    }

    private PendingRequest Take(int index)
    {
        PendingRequest request = pending[index];
        pending.RemoveAt(index);
        _requestId = pending.Count > 0 ? pending[^1].FunctionId : -1;
        return request;
    }

    /// <summary>Puts the request's own callback back in its slot, then runs its answer.</summary>
    private void Run(PendingRequest request, Action answer)
    {
        switch (request.Callback)
        {
            case EventTimeHandler time: eventTimeHandler = time; break;
            case EventHandler2 restore: eventHandler2 = restore; break;
            case EventCouponHandler coupon: eventCouponHandler = coupon; break;
            case EventHandler plain: eventHandler = plain; break;
            default: ClearSlot(request.FunctionId); break;
        }
        try
        {
            answer();
        }
        catch (Exception e)
        {
            Log.Error($"Callback of game-server request {request.FunctionId} failed: {e}");
        }
    }

    private void ClearSlot(int functionId)
    {
        switch (functionId)
        {
            case OrvelFunctions.CurrentTimeId: eventTimeHandler = null; break;
            case OrvelFunctions.RestoreId: eventHandler2 = null; break;
            case OrvelFunctions.CouponId: eventCouponHandler = null; break;
            default: eventHandler = null; break;
        }
    }

    private static bool Success(string resJson) => OrvelReplyParser.TrySuccess(resJson, out bool success) && success;

    // The attached world's time; the running world's while none is attached.
    private DateTime LocalNow() => (world?.Clock ?? RunClock.Current).Now;

    private static string Shorten(string text) => text.Length <= 120 ? text : text[..120] + "...";

    private void Detach()
    {
        if (world is not null)
        {
            world.AfterLateUpdate -= Tick;
            world = null;
        }
    }

    private sealed record PendingRequest(int Ticket, int FunctionId, Delegate? Callback, float Sent)
    {
        public IEnumerator? Watchdog { get; init; }
    }
}
