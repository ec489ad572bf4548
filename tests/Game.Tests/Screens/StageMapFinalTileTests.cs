/*
 * Starts a game, opens the stage map by its tab and reads slot 9, the final's tile, while it is
 * locked. One test checks in each language that the tile's texts fit and are large enough on a
 * small window. The other sets the mission stars directly on the player's record and checks the
 * star count and the sentence on what opens the final. The record and the language must be set
 * before the tab is clicked.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Screens.StageMap;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The final's tile on the stage map while it is shut: the stars against the limit, and what opens it.</summary>
public sealed class StageMapFinalTileTests : IDisposable
{
    private readonly GameRun run = new("stage-map-final-tile-tests", seed: 7);
    private readonly StagePlayer player;

    /// <summary>
    /// xUnit makes an instance for each case, so each row starts with a new run and player.
    /// </summary>
    public StageMapFinalTileTests() => player = new StagePlayer(run.Host);

    public void Dispose() => run.Dispose();

    public static TheoryData<string> Languages() => SmallWindowTexts.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheShutFinalTileReadsOnASmallWindowInEveryLanguage(string language)
    {
        SmallWindowTexts.ShowIn(language);
        player.StartGame();
        // Applied again after the start, to the table the game holds by then, so that the map
        // opens in this language whatever the start did.
        GameServices.Current.Texts.ApplyLanguage(language);
        StagePlayer.ClickTab("STAGE_MAP");
        run.Host.Frames(2);
        Transform locked = MenuProvider.GetMenu(UIStageSelect.MenuName)!.Find("anchor/spin/anchorStage/spinStage/slot9/locked")!;
        Text gate = locked.Find("gate")!.SceneObject.GetComponent<Text>()!;
        // Two separate conditions: the sentence fits its box, and no text on the locked tile ends
        // up too small to read.
        Assert.True(gate.GetLayout().FitsBox, gate.Value + " does not fit");
        Assert.Empty(SmallWindowTexts.TooSmall(locked));
    }

    [Theory]
    // stars gathered in the match: none, and more than the limit while the stage before is not won
    [InlineData(0)]
    [InlineData(4)]
    public void AShutFinalSaysItsStarsAreMissionStarsAndThatTheStageBeforeMustBeWon(int stars)
    {
        // A new table is put in before the game starts because the check for the word "stars"
        // below depends on the language of the text.
        GameServices.Current.Texts = new LocalizationTable();
        player.StartGame();
        // Opens the stages up to 8, the one before the final, without winning it.
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 8);
        List<StageData> stages = DataClass.Instance!.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList;
        for (int i = 0; i < stars; i++)
        {
            // Fills the missions stage by stage, three to a stage. With 4 stars, i = 0 to 2 clears
            // the missions of the first stage and i = 3 gives 3 / 3 = 1 and 3 % 3 = 0, the first
            // mission of the second stage.
            stages[i / 3].missionClearFlag[i % 3] = true;
        }
        StagePlayer.ClickTab("STAGE_MAP");
        run.Host.Frames(2);
        Transform slot = MenuProvider.GetMenu(UIStageSelect.MenuName)!.Find("anchor/spin/anchorStage/spinStage/slot9")!;
        var final = slot.SceneObject.GetComponent<StageFinalSlotUI>()!;

        // Stays shut in the row with 4 stars as well, since the stars alone don't open the final.
        Assert.False(final.GateOpen);
        // The count is written in full even above the limit, so 4 stars read as 4 and are not cut
        // down to StarLimit.
        Assert.Equal(stars + "/" + final.StarLimit, final.starGatherText!.Value);
        Text gate = slot.Find("locked/gate")!.SceneObject.GetComponent<Text>()!;
        Assert.True(gate.SceneObject.ActiveInHierarchy, "nothing says what opens the final");
        Assert.Equal(HostTexts.Get("finalGateHint"), gate.Value);
        Assert.Contains("stars", gate.Value);
        Assert.True(slot.Find("locked/star")!.SceneObject.ActiveInHierarchy, "no star by the count");
    }
}
