/*
 * Opens the stage map in a booted game and checks its paging, its weapon flip, the state of its
 * slots and what choosing the final does. OpenMap starts the game and clicks the map's tab; tests
 * that need a prepared record start the game themselves, change the record and only then open the
 * map. Presses go straight to the map's button methods, and host time then plays the flips out.
 * QuaternionNear decides whether a board has come to rest facing front.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Screens.StageMap;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Season;

/// <summary>The stage map in a booted game: pages, flips, slot states from the record and the final's star gate.</summary>
public sealed class StageMapTests : IDisposable
{
    private readonly GameRun run = new("stage-map-tests", seed: 2);
    private readonly StagePlayer player;

    public StageMapTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    private UIStageSelect OpenMap()
    {
        // The game has to be started before its tab can be clicked, and two frames pass before the
        // menu is looked up.
        player.StartGame();
        StagePlayer.ClickTab("STAGE_MAP");
        host.Frames(2);
        return MenuProvider.GetMenu(UIStageSelect.MenuName)!.SceneObject.GetComponent<UIStageSelect>()!;
    }

    private static int FirstStageShown(UIStageSelect map) => map.stageSlot[0].stageNum;

    [Fact]
    public void ThePagesStopAtTheFirstAndTheFiftiethMatch()
    {
        UIStageSelect map = OpenMap();
        Assert.Equal(0, map.currentMatchNum);
        Assert.False(map.prevButton!.Interactable);
        // The method is called directly, past the disabled button, so the page limit must hold in
        // the method as well.
        map.ButtonAct_Prev();
        host.Seconds(0.5f);
        Assert.Equal(0, map.currentMatchNum);

        // Setting the page number skips 48 flips and leaves one press to the last page.
        map.currentMatchNum = 48;
        map.ButtonAct_Next();
        host.Seconds(0.5f);
        Assert.Equal(49, map.currentMatchNum);
        Assert.False(map.nextButton!.Interactable);
        // A page holds ten stages, so page 49 starts at stage 490, counted from zero.
        Assert.Equal(490, FirstStageShown(map));
        map.ButtonAct_Next();
        host.Seconds(0.5f);
        Assert.Equal(49, map.currentMatchNum);
    }

    [Fact]
    public void TwoQuickPressesEndOnThePageTwoFurtherOn()
    {
        UIStageSelect map = OpenMap();
        map.ButtonAct_Next();
        host.Seconds(0.1f);
        map.ButtonAct_Next();
        // At 0.35 seconds the second press, made at 0.1, is still playing. By 0.75 both flips are
        // done, and page 2 starts at stage 20.
        host.Seconds(0.25f);
        Assert.True(map.flipTime);
        host.Seconds(0.4f);
        Assert.False(map.flipTime);
        Assert.Equal(2, map.currentMatchNum);
        Assert.Equal(20, FirstStageShown(map));
        // The anchor and its spin child may each hold part of the turn. Only their product tells
        // which way the board faces, so that product is compared with no rotation.
        Assert.Equal(System.Numerics.Quaternion.Identity, map.anchorStage!.LocalRotation * map.spinAnchorStage!.LocalRotation, new QuaternionNear());
    }

    [Fact]
    public void TheWeaponFlipSwapsRifleAndPistolWhileTheBoardIsEdgeOn()
    {
        UIStageSelect map = OpenMap();
        Assert.Equal(0, map.modeTab.selected);
        map.ButtonAct_SwitchMode();
        // The chosen weapon is recorded at the press, before the board has turned; the tab and
        // slots follow later in the flip.
        Assert.Equal(ZefGameMode.Pistol, DataClass.Instance!.userData.recentGameMode);

        int changes = 0;
        float yawAtChange = -1f;
        for (int i = 0; i < 40; i++)
        {
            host.Frames(1);
            // The tab and the slots must change in the same frame: until the tab switches, slot 0
            // still has to be a rifle slot. The yaw is taken at that moment.
            if (changes == 0 && map.modeTab.selected == 1)
            {
                changes++;
                yawAtChange = map.anchor!.LocalEulerAngles.Y;
                Assert.Equal(ZefGameMode.Pistol, map.stageSlot[0].gameMode);
            }
            else if (changes == 0)
            {
                Assert.Equal(ZefGameMode.Rifle, map.stageSlot[0].gameMode);
            }
        }
        Assert.Equal(1, changes);
        // At a yaw of 90 degrees the board is edge-on and the swap is out of sight; 15 degrees
        // either way allow for the frame step.
        Assert.InRange(yawAtChange, 75f, 105f);
        Assert.Equal(1, map.modeTab.selected);
        Assert.Equal(System.Numerics.Quaternion.Identity, map.anchor!.LocalRotation * map.spinAnchor!.LocalRotation, new QuaternionNear());
    }

    [Theory]
    [InlineData(2, ZefGameMode.Rifle, 0.1f)]
    [InlineData(2, ZefGameMode.Rifle, 0.3f)]
    [InlineData(3, ZefGameMode.Pistol, 0.1f)]
    [InlineData(3, ZefGameMode.Pistol, 0.25f)]
    public void RapidWeaponFlipsEndOnTheLatestWeaponFacingFront(int presses, ZefGameMode last, float gap)
    {
        UIStageSelect map = OpenMap();
        // Starting from the rifle, two presses return to it and three end on the pistol. The gaps
        // put the next press at different points of the running flip.
        for (int i = 0; i < presses; i++)
        {
            map.ButtonAct_SwitchMode();
            host.Seconds(gap);
        }
        host.Seconds(0.6f);
        Assert.Equal(last, DataClass.Instance!.userData.recentGameMode);
        Assert.Equal(last == ZefGameMode.Pistol ? 1 : 0, map.modeTab.selected);
        Assert.All(map.stageSlot, slot => Assert.Equal(last, slot.gameMode));
        Assert.Equal(System.Numerics.Quaternion.Identity, map.anchor!.LocalRotation * map.spinAnchor!.LocalRotation, new QuaternionNear());
    }

    [Fact]
    public void SlotsShowLocksStarsAndTheFocusFromTheRecord()
    {
        // OpenMap is not used here because the record must be changed after the game starts and
        // before the map draws its slots.
        player.StartGame();
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 2);
        StageData first = DataClass.Instance!.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList[0];
        // Mission 1 alone is cleared, so the middle star must be the white one; a slot that merely
        // counted stars would light the first.
        first.missionClearFlag[1] = true;
        StagePlayer.ClickTab("STAGE_MAP");
        host.Frames(2);
        UIStageSelect map = MenuProvider.GetMenu(UIStageSelect.MenuName)!.SceneObject.GetComponent<UIStageSelect>()!;

        var slot0 = (StageQualifySlotUI)map.stageSlot[0];
        Assert.Equal(1, slot0.infoTab.selected);
        Assert.Equal(new[] { false, true, false }, slot0.missionStarSpr.Select(s => s.Color == Engine.Maths.Color.White).ToArray());
        Assert.Equal(1, ((StageQualifySlotUI)map.stageSlot[2]).infoTab.selected);
        // Stages 0 to 2 were opened, so slot 3, the bonus stage, is the first closed one.
        Assert.Equal(0, ((StageBonusSlotUI)map.stageSlot[3]).infoTab.selected);
        Assert.Equal(0, ((StageQualifySlotUI)map.stageSlot[5]).infoTab.selected);
        Assert.IsType<StageFinalSlotUI>(map.stageSlot[9]);
    }

    [Theory]
    // Stars gathered, final record open: the map shows the final open only from the limit (2 for the first match);
    // choosing it starts it whenever its record is open, and with the record shut and the stage before it beaten
    // the dialogue asks for stars.
    [InlineData(1, false, false, "notEnoughStar")]
    [InlineData(1, true, true, null)]
    [InlineData(2, false, false, "notEnoughStar")]
    [InlineData(2, true, true, null)]
    [InlineData(3, true, true, null)]
    public void TheFinalShowsOpenWithEnoughStarsAndStartsWheneverItsRecordIsOpen(int stars, bool finalOpen, bool starts, string? message)
    {
        player.StartGame();
        // Opening up to stage 9 includes the final itself; up to 8 stops just short of it.
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, finalOpen ? 9 : 8);
        List<StageData> stages = DataClass.Instance!.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList;
        // One star goes to each of the first stages, so the total equals the star count of the
        // case.
        for (int i = 0; i < stars; i++)
        {
            stages[i].missionClearFlag[0] = true;
        }
        // The high score makes stage 8 count as beaten, which the star message depends on.
        stages[8].maxScore = 1000f;
        StagePlayer.ClickTab("STAGE_MAP");
        host.Frames(2);
        var final = (StageFinalSlotUI)MenuProvider.GetMenu(UIStageSelect.MenuName)!.SceneObject.GetComponent<UIStageSelect>()!.stageSlot[9];
        // The slot looks open only if both conditions hold. With one star and an open record it
        // shows tab 0, yet the selection below still starts the final.
        Assert.Equal(stars >= 2 && finalOpen ? 1 : 0, final.infoTab.selected);

        final.ButtonAct_Select();
        host.Frames(2);
        // Leaving the stageMap state is the sign that the final started; otherwise the player is
        // still on the map and a dialogue may be up.
        Assert.Equal(starts, player.State != "stageMap");
        UIDialogueOneBtn? dialogue = SceneObject.FindObjectsOfType<UIDialogueOneBtn>().FirstOrDefault();
        Assert.Equal(message is null ? null : HostTexts.Get(message), dialogue?.contentsText?.Value);
    }

    private sealed class QuaternionNear : IEqualityComparer<System.Numerics.Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. A dot
        /// product of 0.9999 allows a difference of about 1.6 degrees.
        /// </summary>
        public bool Equals(System.Numerics.Quaternion a, System.Numerics.Quaternion b) => MathF.Abs(System.Numerics.Quaternion.Dot(a, b)) > 0.9999f;

        /// <summary>
        /// A constant hash keeps equality under a tolerance consistent, since near values could
        /// otherwise hash apart.
        /// </summary>
        public int GetHashCode(System.Numerics.Quaternion q) => 0;
    }
}
