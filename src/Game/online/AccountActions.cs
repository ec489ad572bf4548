using Engine.Core;
using Engine.Platform;
using Game.Flow.Dialogs;
using Game.Online.GamesService;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Online;

/// <summary>The sign-in with the banned-player dialogue, shared by the title, the options and the online host.</summary>
public static class AccountActions
{
    /// <summary>Signs in; a banned player gets the quitting dialogue; a signed-in player's answer goes to <paramref name="signedIn"/>.</summary>
    public static void SignIn(GameServiceManager games, Action signedIn)
    {
        games.SignIn((success, isBann) =>
        {
            if (isBann)
            {
                Banned();
            }
            else if (success)
            {
                signedIn();
            }
        });
    }

    /// <summary>The one-button ban dialogue: its button (answer 0) quits the game, any other answer only closes it.</summary>
    public static Transform? Banned()
    {
        Transform? menu = MenuProvider.InstanceMenu(DialogueTemplates.OneButton, MenuNames.DefaultAnchor);
        menu?.SceneObject.GetComponent<UIDialogueOneBtn>()?.Init(HostTexts.Get("bannedUser"), HostTexts.Get("bannedUserDesc"), HostTexts.Get("ok"), answer =>
        {
            if (answer == 0)
            {
                Application.Quit();
            }
        });
        return menu;
    }
}
