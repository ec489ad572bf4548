using Engine.Core;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Toolkit.Pooling;
using Game.UI.Menus;

namespace Game.Scenes;

/// <summary>The shot pop-ups of the in-match screens: their score menus, pooled like every menu copy of a shot.</summary>
[DefaultFor(typeof(IShotPopups))]
public sealed class ScreenShotPopups : IShotPopups
{
    private readonly IMenuCopies copies;

    public ScreenShotPopups(IMenuCopies copies) => this.copies = copies;

    public void PopHit(int shown, bool perfect) => ScorePopups.PopHit(copies, shown, perfect);

    public void PopMiss() => ScorePopups.PopMiss(copies);

    public void Preload()
    {
        PoolUtility.FillUp(MenuProviderCopies.PopupPool, MenuProvider.FindTemplate(ScorePopups.PopScoreMenu), 1);
        PoolUtility.FillUp(MenuProviderCopies.PopupPool, MenuProvider.FindTemplate(ScorePopups.PerfectShotMenu), 1);
    }
}
