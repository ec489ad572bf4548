/*
 * Answers game server requests locally, without sending anything. A request with a callback
 * invokes it before returning, with a failure value, so callers must be ready for an answer inside
 * their own call. A null callback is skipped, except by RequestGetCurrentTime, which needs one.
 */
using Engine.Timing;

namespace Game.Online;

/// <summary>The client until a server is set up: every request is answered at once as refused.</summary>
public sealed class UnavailableGameServer : IGameServer
{
    private readonly IClock clock;

    public UnavailableGameServer(IClock clock) => this.clock = clock;

    public IReadOnlyList<MailInfo> Mails => [];

    /// <summary>
    /// Nothing is ever outstanding, because the answers are given within the requests themselves.
    /// </summary>
    public bool IsPending => false;

    /// <summary>
    /// The false marks the time as not the server's; the local clock's time is passed along with
    /// it.
    /// </summary>
    public void RequestGetCurrentTime(Action<bool, DateTime> answer) =>
        answer(false, clock.Now);

    public void RequestUserDataBackup(string userId) { }

    public void RequestGetBannedUser(string userId, Action<bool>? calback) => calback?.Invoke(false);

    public void RequestUserDataBackup(string userId, Action<bool>? calback) => calback?.Invoke(false);

    public void RequestUserDataRestore(string userId, Action<string, bool>? calback) => calback?.Invoke("", false);

    public void RequestConfirmCoupon(string userId, string coupon, Action<int, int, int>? calback) =>
        calback?.Invoke(OrvelRestManager.CouponUnregistered, 0, 0);

    public void RequestMailList(Action<bool>? calback) => calback?.Invoke(false);

    public void RequestConfirmMail(int mailNumber, bool isDel, Action<bool>? calback) => calback?.Invoke(false);

    public void RequestConfirmMail(string mailID, bool isDel, Action<bool>? calback) => calback?.Invoke(false);

    public void RequestDeleteAllMail(Action<bool>? calback) => calback?.Invoke(false);
}
