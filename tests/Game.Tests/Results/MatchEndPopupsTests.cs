using Engine.Core;
using Engine.Resources;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Screens.TimeAttack;
using Game.Tests.Rules;
using Game.Tests.Support;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Tests.Results;

/// <summary>
/// What pops up over a time-attack result as it shows: a beaten best (the new-record card), then a gained level (the
/// level-up panel), each closed by the player.
/// </summary>
public sealed class MatchEndPopupsTests : IDisposable
{
    private readonly RulesHost host = new(seed: 5);

    public MatchEndPopupsTests()
    {
        new SceneObject("StartFlag").AddComponent<StartFlag>();
        PopupTemplates.Register();
        TimeAttackScreenTemplates.Register();
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ATimeAttackResultShowsABeatenBestThenAGainedLevel(bool beatBest, bool gainLevel)
    {
        UserData record = host.Record;
        TimeAttackConst row = TimeAttackConst.list![0];
        record.timeAttackData!.SetBestScore(ZefGameMode.Rifle, row.id, beatBest ? 5 : 500);
        // One experience short of the next level: the time attack's one experience makes it.
        record.level.Exp = gainLevel ? record.level.GetRequireExpForLevel(record.level.Level) - 1 : 0;
        int level = record.level.Level;
        host.Match.gameType = GameData.GameType.timeAttack;
        host.Match.selectedGameMode = ZefGameMode.Rifle;
        host.Match.currentTimeAttackConst = row;
        host.Root.GameTimeAttackStart();
        host.Root.SetGameDataOldStat();
        host.Shoot(0, 9.5f);
        host.Shoot(0, 10.2f);
        host.Root.GameTimeAttackEnd();
        Assert.Equal(gainLevel ? level + 1 : level, record.level.Level);

        Show(TimeAttackScreenTemplates.ResultMenu);

        MenuAnimator? card = ShownMenus.Newest<MenuAnimator>(PopupTemplates.NewRecord);
        Assert.Equal(beatBest, card is not null);
        if (card is not null)
        {
            Assert.Null(Panel());
            card.ButtonAct_Close();
            host.Frames(2);
        }
        AssertLevelUpShownAndClosed(gainLevel, record.level.Level);
    }

    // The result menu as the graph shows it: a copy made and enabled.
    private static void Show(string menu) => Resources.Load<Template>(MenuNames.PathFormat.Replace("{0}", menu, StringComparison.Ordinal))!.Instantiate();

    private static MenuLevelUpEvent? Panel() => ShownMenus.Newest<MenuLevelUpEvent>(PopupTemplates.LevelUpPanel);

    // The panel counts up to the new level as shown to the player, and its close button plays it away and removes it.
    private void AssertLevelUpShownAndClosed(bool gained, int level)
    {
        MenuLevelUpEvent? panel = Panel();
        Assert.Equal(gained, panel is not null);
        if (panel is null)
        {
            return;
        }
        host.Frames(60);
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.CurrentCulture), panel.levelText!.Value);
        panel.ButtonAct_Close();
        host.Frames(30);
        Assert.False(panel, "the level-up panel is still there after its close");
    }
}
