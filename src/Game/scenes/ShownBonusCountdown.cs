using Engine.Core;
using Game.Match.Entities;
using Game.Screens;
using Game.Screens.InGame;
using Game.UI.Menus;

namespace Game.Scenes;

/// <summary>The countdown of the season screens' countdown menu, when it is open.</summary>
[DefaultFor(typeof(IBonusCountdown))]
public sealed class ShownBonusCountdown : IBonusCountdown
{
    public void PlayTime() =>
        MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)?.SceneObject.GetComponent<BonusTimeUI>()?.PlayTime();
}
