namespace Game.Server;

/// <summary>
/// The server's data: record backups by user id (the last versions and the one with the most progress kept, that
/// one current), coupons with per-user and global uses, the ban list, mail and the nonces of proven requests. Every
/// call either finishes within the store's set wait or throws <see cref="StoreUnavailableException"/>; a write has
/// been committed when its call returns.
/// </summary>
public interface IServerStore : IAsyncDisposable
{
    /// <summary>What the store is ("SQLite file ...", "PostgreSQL at ..."), for the log.</summary>
    string Description { get; }

    /// <summary>Keeps a backup version; true when it became the current one (it has no less progress than that).</summary>
    Task<bool> SaveBackupAsync(string uid, byte[] data, RecordProgress progress, CancellationToken cancel = default);

    /// <summary>The current backup of a user, or null when there is none.</summary>
    Task<byte[]?> LoadBackupAsync(string uid, CancellationToken cancel = default);

    /// <summary>One kept version of a user by its id, or null when the user has no such version.</summary>
    Task<byte[]?> LoadBackupVersionAsync(string uid, long version, CancellationToken cancel = default);

    /// <summary>Every kept version of a user, oldest first.</summary>
    Task<IReadOnlyList<BackupVersion>> BackupHistoryAsync(string uid, CancellationToken cancel = default);

    Task<bool> IsBannedAsync(string userId, CancellationToken cancel = default);

    Task AddBanAsync(string userId, CancellationToken cancel = default);

    /// <summary>Adds or replaces a coupon; <paramref name="maxUses"/> null: no limit in all. Each user redeems a coupon once.</summary>
    Task PutCouponAsync(string code, int bucks, int coin, int? maxUses, CancellationToken cancel = default);

    /// <summary>Redeems a coupon for a user, in one transaction whose conditional update holds the limits across processes.</summary>
    Task<CouponResult> RedeemCouponAsync(string code, string uid, CancellationToken cancel = default);

    Task PutMailAsync(ServerMail mail, CancellationToken cancel = default);

    Task<IReadOnlyList<ServerMail>> MailOfAsync(string userId, CancellationToken cancel = default);

    /// <summary>
    /// Marks an unread mail read, or deletes a mail; false when there is no such mail (of <paramref name="owner"/>
    /// when one is given) or it was read already.
    /// </summary>
    Task<bool> ConfirmMailAsync(string mailId, string? owner, bool delete, CancellationToken cancel = default);

    /// <summary>Deletes the listed mails (of <paramref name="owner"/> when one is given); false when none was deleted.</summary>
    Task<bool> DeleteMailAsync(IReadOnlyList<string> mailIds, string? owner, CancellationToken cancel = default);

    /// <summary>Takes a request nonce until <paramref name="expiresMs"/>; false when it was taken before.</summary>
    Task<bool> UseNonceAsync(string nonce, long expiresMs, CancellationToken cancel = default);
}
