using Engine.Core;
using Engine.Diagnostics;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Online;
using Game.Online.Ads;
using Game.Online.Analytics;
using Game.Online.GamesService;
using Game.Save;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Toasts;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Screens.Options;

/// <summary>
/// The account steps the options screen and the games-service panel share: the restore of the record from the game
/// server, the backup, the coupon and the data reset. One per run, made by the service set.
/// </summary>
[ServiceDefault(typeof(AccountSteps))]
public sealed class AccountSteps
{
    private readonly Live<DataClass> dataRoot;
    private readonly GameServiceManager games;
    private readonly IGameServer server;
    private readonly IToasts toasts;
    private readonly AdmobHandler admob;
    private readonly Live<GameControl> gameControl;

    public AccountSteps(Live<DataClass> dataRoot, GameServiceManager games, IGameServer server, IToasts toasts, AdmobHandler admob,
        Live<GameControl> gameControl)
    {
        this.dataRoot = dataRoot;
        this.games = games;
        this.server = server;
        this.toasts = toasts;
        this.admob = admob;
        this.gameControl = gameControl;
    }

    /// <summary>Signs in (see <see cref="AccountActions.SignIn(GameServiceManager, Action)"/>).</summary>
    public void SignIn(Action signedIn) => AccountActions.SignIn(games, signedIn);

    /// <summary>
    /// Asks the game server for the record under the player's id and puts it in place when the answer decodes as a
    /// player record (through the save store's allow-list reader only); anything else leaves the record as it is.
    /// <paramref name="done"/> runs after the answer, whatever it was.
    /// </summary>
    public void Restore(bool needDetail, Action<bool>? done)
    {
        if (dataRoot.Record() is not { } record)
        {
            done?.Invoke(false);
            return;
        }
        server.RequestUserDataRestore(record.GetUID(), (detail, success) =>
        {
            if (success && string.IsNullOrEmpty(detail) && dataRoot.Value is { userData: { isGuest: not OrvelRestManager.LinkedRecord } now } root)
            {
                // The server answered that it holds no copy: later backups may start one.
                now.isGuest = OrvelRestManager.LinkedRecord;
                root.SaveUserData();
            }
            bool replaced = success && (!needDetail || !string.IsNullOrEmpty(detail)) && ApplyRestore(detail);
            done?.Invoke(replaced);
        });
    }

    /// <summary>
    /// Decodes a server copy and makes it the record; false when there is none (an empty answer) or it does not
    /// decode (a warning), the record unchanged.
    /// </summary>
    public bool ApplyRestore(string? detail)
    {
        if (string.IsNullOrEmpty(detail))
        {
            // The server's answer for a player it holds no copy of.
            Log.Info("The game server holds no copy of the record; the record is kept.");
            return false;
        }
        UserData? restored = ZefFileManager.StringToObject<UserData>(detail);
        if (restored is null)
        {
            Log.Warning("The server copy of the record was not usable; the record is kept.");
            return false;
        }
        restored.igaworksUserId = games.playerInfo.id ?? restored.igaworksUserId;
        restored.isGuest = 2;
        if (!RecordReplacement.Replace(dataRoot.Value, gameControl.Value, restored))
        {
            return false;
        }
        HideBanner();
        return true;
    }

    /// <summary>Backs the record up under the player's id; "saved" is toasted on success (a failure is told by the client's notice).</summary>
    public void Backup()
    {
        if (dataRoot.Record() is not { } record)
        {
            return;
        }
        server.RequestUserDataBackup(record.GetUID(), ok =>
        {
            if (ok)
            {
                Toast("saved");
            }
        });
    }

    /// <summary>The texts of a coupon answer; null for an answer that shows nothing.</summary>
    public static string? CouponMessage(int result, int bucks, int coin) => result switch
    {
        0 => (bucks > 0 ? " Bucks : " + NumberTexts.Whole(bucks) : "") + (coin > 0 ? " Coin : " + NumberTexts.Whole(coin) : ""),
        1 => HostTexts.Get("couponAlreadyUsed"),
        2 => HostTexts.Get("couponUsedByUser"),
        3 => HostTexts.Get("couponUnresistered"),
        _ => null,
    };

    /// <summary>
    /// The coupon dialogue; an accepted code is checked by the game server and a granted one paid and saved. The
    /// server redeems coupons only for a player it can prove, so a guest is told to sign in and nothing is sent.
    /// </summary>
    public void Coupon()
    {
        Transform? menu = MenuProvider.InstanceMenu(DialogueTemplates.EnterCoupon, MenuNames.DefaultAnchor);
        menu?.SceneObject.GetComponent<UIDialogueEnterCoupon>()?.Init("Coupon", HostTexts.Get("enterCoupon"), HostTexts.Get("yes"), HostTexts.Get("no"), (answer, code) =>
        {
            if (answer != 0 || dataRoot.Record() is not { } record)
            {
                return;
            }
            if (!games.IsAuthenticated)
            {
                Toast("couponSignIn");
                return;
            }
            server.RequestConfirmCoupon(record.GetUID(), code ?? "", (result, bucks, coin) => CouponAnswer(result, bucks, coin));
        });
    }

    public void CouponAnswer(int result, int bucks, int coin)
    {
        string? message = CouponMessage(result, bucks, coin);
        if (message is null)
        {
            return;
        }
        if (result == 0 && dataRoot.Value is { userData: { } record } root)
        {
            if (bucks > 0)
            {
                record.AddCost(ZefCostType.Bucks, bucks);
            }
            if (coin > 0)
            {
                record.AddCost(ZefCostType.Coin, coin);
            }
            root.SaveUserData();
        }
        toasts.SetSimpleMessage(message, "");
    }

    /// <summary>Asks first in the popping dialogue; on yes the shipped default record replaces the player's, as a new guest.</summary>
    public void ConfirmReset()
    {
        Transform? menu = MenuProvider.InstanceMenu(DialogueTemplates.Pop, MenuNames.DefaultAnchor);
        menu?.SceneObject.GetComponent<MenuDialogue>()?.Init(HostTexts.Get("initDataDesc"), HostTexts.Get("yes"), HostTexts.Get("no"), answer =>
        {
            if (answer == 0)
            {
                Reset();
            }
        });
    }

    /// <summary>The shipped default record in place of the player's, with a new random id; false (logged) without one.</summary>
    public bool Reset()
    {
        if (ZefFileManager.getFileFromResource(DataClass.UserDataRecord)?.FileBody is not UserData fresh || dataRoot.Value is not { } root)
        {
            Log.Warning("No shipped default record: the data reset is not done.");
            return false;
        }
        root.userData = fresh;
        fresh.igaworksUserId = IgaworksHandler.GenerateRandomString(20);
        fresh.isGuest = 1;
        fresh.DataInit(root.gameData);
        root.CheckPDTDayPass();
        root.SaveUserData();
        ReturnToBottom();
        return true;
    }

    /// <summary>"GLOBAL_INIT" to the bottom graph and the banner hidden.</summary>
    public void ReturnToBottom()
    {
        gameControl.Value?.ReturnToTopFsmAndEvent(RecordReplacement.GlobalInitEvent);
        HideBanner();
    }

    public void HideBanner() => admob.HideBanner();

    public void Toast(string key) => toasts.SetSimpleMessage(HostTexts.Get(key), "");
}
