namespace Game.Protocol;

/// <summary>The game server's functions: the request ids the client uses and the names sent in the form field "function".</summary>
public static class OrvelFunctions
{
    public const int CurrentTimeId = 200;
    public const int MailListId = 300;
    public const int ConfirmMailId = 310;
    public const int DeleteMailId = 320;
    public const int BannedUserId = 500;
    public const int BackupId = 600;
    public const int RestoreId = 610;
    public const int CouponId = 700;

    public const string GetCurrentTime = "getCurrentTime";
    public const string GetMailList = "getMailList";
    public const string ConfirmMail = "confirmMail";
    public const string DeleteMail = "deleteMail";
    public const string GetBannedUser = "getBannedUser";
    public const string UserDataBackup = "userDataBackup";
    public const string UserDataRestore = "userDataRestore";
    public const string ConfirmCoupon = "confirmCoupon";

    /// <summary>The function name of a request id, or null for none.</summary>
    public static string? NameOf(int id) => id switch
    {
        CurrentTimeId => GetCurrentTime,
        MailListId => GetMailList,
        ConfirmMailId => ConfirmMail,
        DeleteMailId => DeleteMail,
        BannedUserId => GetBannedUser,
        BackupId => UserDataBackup,
        RestoreId => UserDataRestore,
        CouponId => ConfirmCoupon,
        _ => null,
    };
}
