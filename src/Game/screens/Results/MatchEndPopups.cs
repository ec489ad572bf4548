using Engine.Core;

namespace Game;

/// <summary>
/// The pop-ups over a VS or time-attack result, whose screens have no message chain: the new-record card
/// ("MenuAnimator") when the time attack beat its best, then the level-up panel ("MenuLevelUpEvent") when the match
/// gained a level. The card opens the panel as the player closes it.
/// </summary>
public static class MatchEndPopups
{
    /// <summary>Opens what the match earned; <paramref name="newRecord"/> for a time attack that beat its best.</summary>
    public static void Show(bool newRecord)
    {
        if (DataClass.Instance is not { userData: { } record, gameData: { } match })
        {
            return;
        }
        bool levelUp = record.level.Level > match.oldStat.level;
        if (newRecord && MenuProvider.InstanceMenu(PopupTemplates.NewRecord, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<MenuAnimator>() is { } card)
        {
            card.Init(levelUp ? OpenLevelUp : null);
            return;
        }
        if (levelUp)
        {
            ShowLevelUp();
        }
    }

    /// <summary>The level-up panel, a one-use copy that removes itself once its "close" clip has played.</summary>
    public static Transform? ShowLevelUp() => MenuProvider.InstanceMenu(PopupTemplates.LevelUpPanel, MenuNames.DefaultAnchor);

    private static readonly Action OpenLevelUp = () => ShowLevelUp();
}
