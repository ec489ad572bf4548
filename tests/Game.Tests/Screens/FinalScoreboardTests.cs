/*
 * Plays a rifle final through to its result and compares the live scoreboard with the match's rows
 * on the way. The loop runs frame by frame, shoots when the state waits for the player's drag, and
 * checks the board on entering one of the ranking states. AssertBoardMatchesRows does the
 * comparison, expecting row p of the board to show entry p of scoreboardList. It runs once more
 * after the final has ended, to show that the red stays.
 */
using Engine.Hosting;
using Engine.Maths;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules;
using Game.Screens.InGame;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Utility;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>
/// The final's live scoreboard played through the real final: a shooter's total turns red the moment the shooter
/// goes out, during the ranking board and up to the end of the final, and the others stay white.
/// </summary>
public sealed class FinalScoreboardTests : IDisposable
{
    private readonly GameRun run = new("final-scoreboard-tests", seed: 11);
    private readonly StagePlayer player;

    public FinalScoreboardTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void AnEliminatedShootersTotalTurnsRedAsTheShooterGoesOutAndStaysRed()
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 9);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 9));
        DataClass root = DataClass.Instance!;
        int checkedBoards = 0;
        string last = "";
        // The guard ends the loop after 30000 steps if the final reaches no result, and the assert
        // after it then names the state it stopped in.
        for (int guard = 0; guard < 30000 && player.State is not ("medalResult" or "outResult"); guard++)
        {
            string state = player.State;
            // Comparing with last gives one check per entry into a state, and the frame run first
            // lets the board catch up with the rows.
            if (state != last && state is "goOn" or "medal" or "out" or "series")
            {
                host.Frames(1);
                AssertBoardMatchesRows(root.gameData.scoreboardList!, state);
                checkedBoards++;
            }
            last = state;
            if (state == "finalWaitForDrag")
            {
                player.ShootAimed("finalAim");
            }
            else
            {
                host.Frames(1);
            }
        }
        Assert.True(player.State is "medalResult" or "outResult", $"the final did not end (in \"{player.State}\")");
        Assert.True(checkedBoards >= 3, "too few boards checked");
        // A negative shotCount marks a shooter who is out. Without such a row the colour check
        // just below would see only white.
        Assert.Contains(root.gameData.scoreboardList!, r => r.shotCount < 0);
        AssertBoardMatchesRows(root.gameData.scoreboardList!, player.State);
    }

    private static void AssertBoardMatchesRows(List<ScoreboardData> rows, string state)
    {
        UIScoreboardFinal board = MenuProvider.GetMenu(UIScoreboardFinal.MenuName)!.SceneObject.GetComponent<UIScoreboardFinal>()!;
        for (int p = 0; p < rows.Count; p++)
        {
            Text total = board.scoreText[p];
            Color expected = rows[p].shotCount < 0 ? UIScoreboardFinal.Eliminated : Color.White;
            Assert.True(expected == total.Color, $"in \"{state}\" row {p} ({rows[p].playerName}, shots {rows[p].shotCount}) is {total.Color}");
            Assert.Equal(NumberTexts.Whole(Tenths.Truncate(rows[p].GetTotalScore())), total.Value);
        }
    }
}
