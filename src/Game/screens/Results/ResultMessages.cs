using Engine.Core;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Screens.Results;

/// <summary>Opens the message pop-up of a result chain by name and starts it with its values and callback.</summary>
public static class ResultMessages
{
    /// <summary>
    /// Opens <paramref name="message"/>; <paramref name="medalIndex"/> is the medal pop-up's medal number (2 minus
    /// the player's place), <paramref name="btnType"/> 0 while another message follows, else 1 or 2 by the next
    /// stage. The pop-up opened; null when it is missing (the chain then goes on at once).
    /// </summary>
    public static AnimatorPopup? Open(string message, ResultChain chain, int medalIndex, Action callback, int btnType)
    {
        Transform? menu = MenuProvider.OpenMenu(message);
        SceneObject? popup = menu?.SceneObject;
        switch (message)
        {
            case ResultChain.MedalMessage when popup?.GetComponent<MsgGetMedal>() is { } medal:
                medal.Init(medalIndex, callback, btnType);
                return medal;
            case ResultChain.LevelUpMessage when popup?.GetComponent<MsgLevelUpEvent>() is { } level:
                level.Init(callback, btnType);
                return level;
            case ResultChain.TimeAttackMessage when popup?.GetComponent<MsgUnlockTimeAttack>() is { } attack:
                attack.Init(chain._timeAttackNum, callback, btnType);
                return attack;
            case ResultChain.VsMessage when popup?.GetComponent<MsgUnlockVsGame>() is { } vs:
                vs.Init(chain._vsNum, callback, btnType);
                return vs;
        }
        Engine.Diagnostics.Log.Warning($"No message pop-up \"{message}\"; the result goes on.");
        return null;
    }
}
