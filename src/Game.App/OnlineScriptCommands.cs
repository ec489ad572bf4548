using System.Globalization;
using Game.Online;
using Game.Toolkit;

namespace Game.App;

/// <summary>
/// The play script's hook into the online services, for trying them before the screens that call them exist:
/// <c>online sign-in</c>, <c>online buy INDEX</c>, <c>online video</c>, <c>online rank</c> and <c>online report</c>.
/// Each starts the service's own flow (its panels then show in the window) and prints the answer on the standard
/// output as "online: ..." when it arrives.
/// </summary>
public static class OnlineScriptCommands
{
    public const string Name = "online";

    /// <summary>Whether the arguments name a known action with the arguments it needs.</summary>
    public static bool Fits(string[] a) => a.Length switch
    {
        1 => a[0] is "sign-in" or "video" or "rank" or "report",
        2 => a[0] == "buy" && int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        _ => false,
    };

    public static void Run(string[] a)
    {
        switch (a[0])
        {
            case "sign-in":
                GameServiceManager.Instance.SignIn(static (login, banned) =>
                    Print($"sign-in login={login} banned={banned} id={GameServiceManager.Instance.playerInfo.id}"));
                break;
            case "buy":
                int index = int.Parse(a[1], CultureInfo.InvariantCulture);
                PurchaseHandler.Instance.BuyItem(index, (text, ok) => Print($"buy {index} ok={ok} answer={text}"));
                break;
            case "video":
                ADSController.Instance.ShowVideo(static rewarded => Print($"video rewarded={rewarded}"));
                break;
            case "rank":
                string board = GameSettings.GetString(RuleServiceIds.TotalBoard, "");
                GameServiceManager.Instance.LoadRankFromLeaderboard(board, static (rank, page) =>
                    Print($"rank {rank} rows={page.Count}"));
                GameServiceManager.Instance.ShowLeaderboardUI("");
                break;
            case "report":
                UserData? record = DataClass.Instance?.userData;
                Print(string.Create(CultureInfo.InvariantCulture,
                    $"report bucks={record?.Bucks} coin={record?.Coin} inApp={record?.GetFlag(PurchaseGrants.InAppFlag)} signedIn={GameServiceManager.Instance.IsAuthenticated}"));
                break;
        }
    }

    private static void Print(string line) => Console.WriteLine("online: " + line);
}
