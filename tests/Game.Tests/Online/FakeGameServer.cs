/*
 * Stands in for the game server in sign-in and restore tests. Ban checks and restores are recorded
 * by user id and answered from preset values, inside the request call itself unless a restore is
 * held. The remaining requests give a fixed failure answer or do nothing.
 */
using Game.Online;


namespace Game.Tests.Online;

/// <summary>A game server that answers the ban check and the restore as told, at once or when <see cref="AnswerRestore"/> is called.</summary>
public sealed class FakeGameServer : IGameServer
{
    private readonly bool banned;
    /// <summary>
    /// Keeps one callback only: a second held restore replaces the first.
    /// </summary>
    private Action<string, bool>? heldRestore;

    public FakeGameServer(bool banned) => this.banned = banned;

    public List<string> Checked { get; } = new();

    public List<string> Restores { get; } = new();

    /// <summary>The restore's answer; null holds it until <see cref="AnswerRestore"/>.</summary>
    public (string Detail, bool Success)? Restore { get; set; } = ("", false);

    public IReadOnlyList<MailInfo> Mails => [];

    public bool IsPending => false;

    public void RequestGetBannedUser(string userId, Action<bool>? calback)
    {
        // Recorded before the answer, so a callback already sees its own check in the list.
        Checked.Add(userId);
        calback?.Invoke(banned);
    }

    public void RequestUserDataRestore(string userId, Action<string, bool>? calback)
    {
        Restores.Add(userId);
        // The pattern fails only for null; the default, an empty detail with false, is an answer
        // and is given at once.
        if (Restore is { } answer)
        {
            calback?.Invoke(answer.Detail, answer.Success);
        }
        else
        {
            heldRestore = calback;
        }
    }

    /// <summary>
    /// Does nothing if no restore is held. The callback is not cleared, so calling this twice
    /// answers the same request twice.
    /// </summary>
    public void AnswerRestore(string detail, bool success) => heldRestore?.Invoke(detail, success);

    public void RequestGetCurrentTime(Action<bool, DateTime> answer) => answer(false, DateTime.MinValue);
    public void RequestUserDataBackup(string userId) { }
    public void RequestUserDataBackup(string userId, Action<bool>? calback) => calback?.Invoke(false);
    public void RequestConfirmCoupon(string userId, string coupon, Action<int, int, int>? calback) => calback?.Invoke(3, 0, 0);
    public void RequestMailList(Action<bool>? calback) => calback?.Invoke(false);
    public void RequestConfirmMail(int mailNumber, bool isDel, Action<bool>? calback) => calback?.Invoke(false);
    public void RequestConfirmMail(string mailID, bool isDel, Action<bool>? calback) => calback?.Invoke(false);
    public void RequestDeleteAllMail(Action<bool>? calback) => calback?.Invoke(false);
}
