using Engine.Core;

namespace Game;

/// <summary>The countdown of the season screens' countdown menu, when it is open.</summary>
[DefaultFor(typeof(IBonusCountdown))]
public sealed class ShownBonusCountdown : IBonusCountdown
{
    public void PlayTime() =>
        MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)?.SceneObject.GetComponent<BonusTimeUI>()?.PlayTime();
}
