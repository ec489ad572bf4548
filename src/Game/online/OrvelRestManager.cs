using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Timing;

namespace Game.Online;

/// <summary>
/// The game server's client: writes each function's request, sends it through the transport and answers every
/// request exactly once, with the reply's values or the function's failure value. Requests are gated: while one is
/// in flight (or the network is unreachable) another is refused at once; the mail functions skip the gate. Each
/// request has its own sequence number and its own watchdog of 5 s of game time, stopped before its callback runs,
/// so a late reply is dropped and a request started from a callback keeps its own watchdog. A backup sent without
/// a callback that is refused or fails is sent again, with the latest record, once the client is idle. Only a record
/// linked to the server's copy is backed up.
/// Main thread only; <see cref="Tick"/> runs once per frame.
/// </summary>
public sealed class OrvelRestManager : IGameServer, IDisposable
{
    public const float WatchdogSeconds = 5f;
    public const int CouponUnregistered = 3;

    /// <summary>The record's <see cref="UserData.isGuest"/> once a restore read the server's copy (or found none).</summary>
    public const int LinkedRecord = 2;

    /// <summary>The user id the mailbox is read for.</summary>
    public const string MailUserId = "quorvane";

    private readonly KelOrvelRest transport;
    private readonly Func<UserData?> record;
    private readonly List<PendingRequest> pending = new();
    private World? world;
    private int lastTicket;
    private string? owedBackup;

    /// <summary>The mailbox as last read.</summary>
    public List<MailInfo> mails = new();

    /// <summary>Function id of the latest request in flight; 0 at creation, -1 when none is.</summary>
    public int _requestId { get; private set; }

    /// <param name="record">The record a backup sends (the data root's player record unless given).</param>
    public OrvelRestManager(KelOrvelRest transport, Func<UserData?>? record = null)
    {
        this.transport = transport;
        this.record = record ?? (static () => DataClass.Instance?.userData);
        transport.OnOrvelResponse += onResult;
    }

    public KelOrvelRest Transport => transport;

    public IReadOnlyList<MailInfo> Mails => mails;

    public bool IsPending => pending.Count > 0;

    /// <summary>
    /// Raised once a backup is settled: sent, or not sent or refused and not to be sent again by itself; the flag says
    /// whether its caller asked for the answer (the options screen) or it followed a save.
    /// </summary>
    public event Action<BackupOutcome, bool>? BackupSettled;

    /// <summary>Runs <see cref="Tick"/> after each frame's late update of <paramref name="frames"/>.</summary>
    public void Attach(World frames)
    {
        Detach();
        world = frames;
        frames.AfterLateUpdate += Tick;
    }

    /// <summary>Raises the replies that came in, answers the requests whose watchdog ran out, retries a lost backup.</summary>
    public void Tick()
    {
        transport.Pump();
        float now = Time.Now;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (i < pending.Count && now >= pending[i].Deadline)
            {
                PendingRequest late = Take(i);
                Log.Info("calll!~!!!!!!");
                Run(late.TimedOut, late);
            }
        }
        if (owedBackup is { } uid && pending.Count == 0 && Application.InternetReachable)
        {
            owedBackup = null;
            Log.Info("Sending the dropped backup again.");
            Backup(uid, null, retry: true);
        }
    }

    public void RequestGetCurrentTime(Action<bool, DateTime> calback)
    {
        if (Gate())
        {
            calback?.Invoke(false, LocalNow());
            return;
        }
        Send(OrvelFunctions.CurrentTimeId, OrvelRequestJson.Empty, true, text =>
        {
            if (!OrvelReplyParser.TryCurrentTime(text, out DateTime serverTime))
            {
                Log.Warning("Server time refused: " + Shorten(text));
                calback?.Invoke(false, LocalNow());
                return;
            }
            Log.Info($"Server time from {transport.Url}: {serverTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} (UTC+9)");
            calback?.Invoke(true, serverTime);
        }, () => calback?.Invoke(false, LocalNow()));
    }

    public void RequestGetBannedUser(string userId, Action<bool>? calback)
    {
        if (Gate())
        {
            calback?.Invoke(false);
            return;
        }
        Send(OrvelFunctions.BannedUserId, OrvelRequestJson.Object(("userId", userId)), true,
            text => calback?.Invoke(OrvelReplyParser.TrySuccess(text, out bool banned) && banned),
            () => calback?.Invoke(false));
    }

    public void RequestUserDataBackup(string userId) => Backup(userId, null, retry: false);

    public void RequestUserDataBackup(string userId, Action<bool>? calback) => Backup(userId, calback, retry: false);

    public void RequestUserDataRestore(string userId, Action<string, bool>? calback)
    {
        if (Gate())
        {
            calback?.Invoke("", false);
            return;
        }
        Send(OrvelFunctions.RestoreId, OrvelRequestJson.Object(("uid", userId)), true, text =>
        {
            bool read = OrvelReplyParser.TryRestore(text, out string detail, out bool success);
            calback?.Invoke(read ? detail : "", read && success);
        }, () => calback?.Invoke("", false));
    }

    public void RequestConfirmCoupon(string userId, string coupon, Action<int, int, int>? calback)
    {
        if (Gate())
        {
            calback?.Invoke(CouponUnregistered, 0, 0);
            return;
        }
        Send(OrvelFunctions.CouponId, OrvelRequestJson.Object(("coupon", coupon), ("userId", userId)), true, text =>
        {
            if (OrvelReplyParser.TryCoupon(text, out int code, out int bucks, out int coin))
            {
                calback?.Invoke(code, bucks, coin);
            }
            else
            {
                calback?.Invoke(CouponUnregistered, 0, 0);
            }
        }, () => calback?.Invoke(CouponUnregistered, 0, 0));
    }

    public void RequestMailList(Action<bool>? calback)
    {
        Send(OrvelFunctions.MailListId, OrvelRequestJson.Object(("userId", MailUserId)), true, text =>
        {
            if (!OrvelReplyParser.TryMailList(text, out List<MailInfo> list))
            {
                calback?.Invoke(false);
                return;
            }
            mails = list;
            calback?.Invoke(true);
        }, () => calback?.Invoke(false));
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

    public void RequestConfirmMail(string mailID, bool isDel, Action<bool>? calback) =>
        Send(OrvelFunctions.ConfirmMailId, OrvelRequestJson.Object(("mailId", mailID), ("isDel", isDel)), false,
            SuccessAnswer(calback), () => calback?.Invoke(false));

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
        Send(OrvelFunctions.DeleteMailId, OrvelRequestJson.Object(("mailId", ids)), false,
            SuccessAnswer(calback), () => calback?.Invoke(false));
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
        Run(() => request.Answer(resJson), request);
    }

    public void Dispose()
    {
        Detach();
        transport.OnOrvelResponse -= onResult;
        transport.Dispose();
    }

    private void Backup(string userId, Action<bool>? calback, bool retry)
    {
        bool owed = calback is null && !retry;
        bool asked = calback is not null;
        if (Gate())
        {
            calback?.Invoke(false);
            if (owed)
            {
                owedBackup = userId;
            }
            else
            {
                BackupSettled?.Invoke(BackupOutcome.Failed, asked);
            }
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
        if (calback is null)
        {
            owedBackup = null;
        }
        string json = OrvelRequestJson.Object(("uid", userId), ("data", Convert.ToBase64String(bytes)));
        Send(OrvelFunctions.BackupId, json, true, text =>
        {
            bool answered = OrvelReplyParser.TrySuccess(text, out bool success);
            bool ok = answered && success;
            if (!ok && owed)
            {
                owedBackup = userId;
            }
            calback?.Invoke(ok);
            if (ok || answered || !owed)
            {
                BackupSettled?.Invoke(ok ? BackupOutcome.Sent : answered ? BackupOutcome.Refused : BackupOutcome.Failed, asked);
            }
        }, () =>
        {
            if (owed)
            {
                owedBackup = userId;
            }
            calback?.Invoke(false);
            if (!owed)
            {
                BackupSettled?.Invoke(BackupOutcome.Failed, asked);
            }
        });
    }

    private bool Gate() => pending.Count > 0 || !Application.InternetReachable;

    private void Send(int functionId, string json, bool watchdog, Action<string> answer, Action timedOut)
    {
        lastTicket = lastTicket == int.MaxValue ? 1 : lastTicket + 1;
        float deadline = watchdog ? Time.Now + WatchdogSeconds : float.PositiveInfinity;
        pending.Add(new PendingRequest(lastTicket, functionId, deadline, answer, timedOut));
        _requestId = functionId;
        transport.post(lastTicket, OrvelFunctions.NameOf(functionId)!, json);
    }

    private PendingRequest Take(int index)
    {
        PendingRequest request = pending[index];
        pending.RemoveAt(index);
        _requestId = pending.Count > 0 ? pending[^1].FunctionId : -1;
        return request;
    }

    private static void Run(Action callback, PendingRequest request)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Callback of game-server request {request.FunctionId} failed: {e}");
        }
    }

    private static Action<string> SuccessAnswer(Action<bool>? calback) =>
        text => calback?.Invoke(OrvelReplyParser.TrySuccess(text, out bool success) && success);

    private static DateTime LocalNow() => World.HasCurrent ? World.Current.Clock.Now : DateTime.Now;

    private static string Shorten(string text) => text.Length <= 120 ? text : text[..120] + "...";

    private void Detach()
    {
        if (world is not null)
        {
            world.AfterLateUpdate -= Tick;
            world = null;
        }
    }

    private sealed record PendingRequest(int Ticket, int FunctionId, float Deadline, Action<string> Answer, Action TimedOut);
}
