/*
 * Picks the sign-in or signed-in tab from the games service's state and runs the buttons of both.
 * Signing in goes through the account steps, while the cloud, achievement and leaderboard actions
 * first pass a shared sign-in check.
 */
using Engine.Core;
using Game.Data.DataRoot;
using Game.Online.GamesService;
using Game.UI.Tabs;

namespace Game.Screens.Options;

/// <summary>The games-service panel: sign-in (tab 0) or the signed-in actions (tab 1).</summary>
public sealed class UIGPG : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private GameServiceManager games = null!;
    [Resolved] private AccountSteps account = null!;

    public ZefTabSelect? loginSelector;

    protected override void OnEnable() => CheckLogin();

    /// <summary>
    /// Runs on enable and again after a sign-in from UIOption, so a panel already open changes tab.
    /// </summary>
    public void CheckLogin() => loginSelector?.TabSelect(games.IsAuthenticated ? 1 : 0);

    /// <summary>Signs in; a record not linked yet is restored from the game server; then back to the bottom graph.</summary>
    public void ButtonAct_login() => account.SignIn(() =>
    {
        // A null record fails this pattern too and goes on to the restore.
        if (dataRoot.Record() is { isGuest: 2 })
        {
            account.ReturnToBottom();
            return;
        }
        account.Restore(needDetail: true, replaced =>
        {
            // When the record was replaced, this callback does nothing more.
            if (!replaced)
            {
                account.ReturnToBottom();
            }
        });
    });

    public void ButtonAct_logOut()
    {
        games.SignOut();
        account.ReturnToBottom();
    }

    public void ButtonAct_cloudSave() => WhenSignedIn(games.CloudSave);

    public void ButtonAct_cloudLoad() => WhenSignedIn(games.CloudLoad);

    public void ButtonAct_achievementsUI() => WhenSignedIn(games.ShowAchievementsUI);

    public void ButtonAct_leaderboardUI() => WhenSignedIn(() => games.ShowLeaderboardUI(""));

    public void MessagePleseLogin() => account.Toast("pleaseLogin");

    /// <summary>
    /// The state is read at each press; signed out, the action is dropped and the toast shows
    /// instead.
    /// </summary>
    private void WhenSignedIn(Action action)
    {
        if (games.IsAuthenticated)
        {
            action();
        }
        else
        {
            MessagePleseLogin();
        }
    }
}
