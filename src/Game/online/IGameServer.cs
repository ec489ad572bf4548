using Engine.Core;
using Game.Data.DataRoot;

namespace Game.Online;

/// <summary>
/// The game-server client: every request is answered exactly once through its callback on the main thread (when
/// one is passed), possibly before the call returns.
/// </summary>
[ServiceDefault(typeof(UnavailableGameServer))]
public interface IGameServer : IServerTimeSource, IRecordBackup
{
    /// <summary>The mailbox as last read.</summary>
    IReadOnlyList<MailInfo> Mails { get; }

    /// <summary>True while a gated request waits for its answer.</summary>
    bool IsPending { get; }

    /// <summary>Whether the player is banned; (false) when no answer comes.</summary>
    void RequestGetBannedUser(string userId, Action<bool>? calback);

    /// <summary>Sends the current player record as the user's backup.</summary>
    void RequestUserDataBackup(string userId, Action<bool>? calback);

    /// <summary>The user's backup as Base64 record text, and whether there was one.</summary>
    void RequestUserDataRestore(string userId, Action<string, bool>? calback);

    /// <summary>Redeems a coupon: (code, bucks, coin); code 3 when refused or unanswered.</summary>
    void RequestConfirmCoupon(string userId, string coupon, Action<int, int, int>? calback);

    void RequestMailList(Action<bool>? calback);

    void RequestConfirmMail(int mailNumber, bool isDel, Action<bool>? calback);

    void RequestConfirmMail(string mailID, bool isDel, Action<bool>? calback);

    void RequestDeleteAllMail(Action<bool>? calback);
}
