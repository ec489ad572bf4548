using Engine.Core;
using Game.Online;

namespace Game;

/// <summary>The games-service panel: sign-in (tab 0) or the signed-in actions (tab 1).</summary>
public sealed class UIGPG : Behaviour
{
    public ZefTabSelect? loginSelector;

    protected override void OnEnable() => CheckLogin();

    public void CheckLogin() => loginSelector?.TabSelect(GameServiceManager.Instance.IsAuthenticated ? 1 : 0);

    /// <summary>Signs in; a record not linked yet is restored from the game server; then back to the bottom graph.</summary>
    public void ButtonAct_login() => AccountActions.SignIn(() =>
    {
        if (DataClass.Instance?.userData is { isGuest: 2 })
        {
            AccountActions.ReturnToBottom();
            return;
        }
        AccountActions.Restore(needDetail: true, replaced =>
        {
            if (!replaced)
            {
                AccountActions.ReturnToBottom();
            }
        });
    });

    public void ButtonAct_logOut()
    {
        GameServiceManager.Instance.SignOut();
        AccountActions.ReturnToBottom();
    }

    public void ButtonAct_cloudSave() => WhenSignedIn(GameServiceManager.Instance.CloudSave);

    public void ButtonAct_cloudLoad() => WhenSignedIn(GameServiceManager.Instance.CloudLoad);

    public void ButtonAct_achievementsUI() => WhenSignedIn(GameServiceManager.Instance.ShowAchievementsUI);

    public void ButtonAct_leaderboardUI() => WhenSignedIn(static () => GameServiceManager.Instance.ShowLeaderboardUI(""));

    public void MessagePleseLogin() => AccountActions.Toast("pleaseLogin");

    private void WhenSignedIn(Action action)
    {
        if (GameServiceManager.Instance.IsAuthenticated)
        {
            action();
        }
        else
        {
            MessagePleseLogin();
        }
    }
}
