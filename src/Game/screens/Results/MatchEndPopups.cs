using Engine.Core;
using Game.Data.DataRoot;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Screens.Results;

/// <summary>
/// The pop-ups over a time-attack result, whose screen has no message chain: the new-record card ("MenuAnimator")
/// when the time attack beat its best, then the level-up panel ("MenuLevelUpEvent") when its experience made a level.
/// The card opens the panel as the player closes it.
/// </summary>
public static class MatchEndPopups
{
    /// <summary>Opens what the match earned (read from the data root); <paramref name="newRecord"/> when it beat its best.</summary>
    public static void Show(DataClass? root, bool newRecord)
    {
        if (root is not { userData: { } record, gameData: { } match })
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
