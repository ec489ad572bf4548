using System.Globalization;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Online.Ads;
using Game.Online.GamesService;
using Game.Online.Store;
using Game.Protocol.Settings;

namespace Game.App.Scripting;

/// <summary>
/// The play script's hook into the online services, for trying them before the screens that call them exist:
/// <c>online sign-in</c>, <c>sign-out</c>, <c>cloud-save</c>, <c>cloud-load</c>, <c>buy INDEX</c>, <c>video</c>, <c>rank</c> and <c>report</c>.
/// Each starts the service's own flow (its panels then show in the window) and hands its answer on as one line when it
/// arrives (the driver prints it as "online: ...").
/// </summary>
public static class OnlineScriptCommands
{
    /// <summary>Whether the words after "online" name a known action with the arguments it needs.</summary>
    public static bool Fits(string[] a) => a.Length switch
    {
        1 => a[0] is "sign-in" or "sign-out" or "cloud-save" or "cloud-load" or "video" or "rank" or "report",
        2 => a[0] == "buy" && int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        _ => false,
    };

    /// <summary>Whether the action gives an answer (at once or later); the cloud's save and load show theirs in panels only.</summary>
    public static bool Answers(string action) => action is not ("cloud-save" or "cloud-load");

    /// <summary>Starts the action <paramref name="action"/> (with <paramref name="argument"/> for "buy"); its answer goes to <paramref name="answer"/>.</summary>
    public static void Run(string action, string argument, Action<string> answer)
    {
        switch (action)
        {
            case "sign-in":
                GameServiceManager.Instance.SignIn((login, banned) =>
                    answer($"sign-in login={login} banned={banned} id={GameServiceManager.Instance.playerInfo.id}"));
                break;
            case "sign-out":
                GameServiceManager.Instance.SignOut();
                answer("sign-out");
                break;
            case "cloud-save":
                GameServiceManager.Instance.CloudSave();
                break;
            case "cloud-load":
                GameServiceManager.Instance.CloudLoad();
                break;
            case "buy":
                int index = int.Parse(argument, CultureInfo.InvariantCulture);
                PurchaseHandler.Instance.BuyItem(index, (text, ok) => answer($"buy {index} ok={ok} answer={text}"));
                break;
            case "video":
                ADSController.Instance.ShowVideo(rewarded => answer($"video rewarded={rewarded}"));
                break;
            case "rank":
                string board = GameSettings.GetString(RuleServiceIds.TotalBoard, "");
                GameServiceManager.Instance.LoadRankFromLeaderboard(board, (rank, page) =>
                    answer($"rank {rank} rows={page.Count}"));
                GameServiceManager.Instance.ShowLeaderboardUI("");
                break;
            case "report":
                UserData? record = DataClass.Instance?.userData;
                answer(string.Create(CultureInfo.InvariantCulture,
                    $"report bucks={record?.Bucks} coin={record?.Coin} inApp={record?.GetFlag(PurchaseGrants.InAppFlag)} signedIn={GameServiceManager.Instance.IsAuthenticated}"));
                break;
        }
    }
}
