using Engine.Core;
using Game.Data.Settings;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Vs;

/// <summary>
/// The VS screens show the player's flag: the one chosen in the settings, else the flag of the language the game is
/// played in; a language without a flag shows no picture, never an empty box.
/// </summary>
public sealed class VsPlayerFlagTests : IDisposable
{
    private readonly GameRun run = new("vs-player-flag-tests", seed: 4);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("kor", "english", "flag/tex-flag-kor")]
    [InlineData("undefined", "english", "flag/tex-flag-usa")]
    [InlineData("", "english", "flag/tex-flag-usa")]
    [InlineData("undefined", "japanese", "flag/tex-flag-jpn")]
    [InlineData("undefined", "arabic", null)]
    public void TheVSScoreboardShowsTheChosenOrTheDefaultFlag(string chosen, string language, string? shown)
    {
        new StagePlayer(run.Host).StartGame();
        SettingData settings = SettingData.Instance!;
        settings.nationFlagCode = chosen;
        settings.language = language;
        StagePlayer.ClickTab("VS");
        run.Host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(VsScreenTemplates.SelectMenu)!, "ButtonRandom");
        Assert.True(run.Host.Until(() => MenuProvider.GetMenu(VsScreenTemplates.ScoreboardMenu) is { } m && m.SceneObject.ActiveInHierarchy, 60 * 30), "no VS scoreboard");
        run.Host.Frames(2);

        var board = MenuProvider.GetMenu(VsScreenTemplates.ScoreboardMenu)!.SceneObject.GetComponent<UIScoreboardVS>()!;
        Assert.Equal(shown, board.playerFlagImage!.Enabled ? board.playerFlagImage.Sprite?.Name : null);
        Assert.NotNull(board.vsFlagImage!.Sprite);
    }
}
