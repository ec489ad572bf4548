using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Flow.Host;
using Game.Screens.Results;
using Game.Toolkit.Services;
using Game.UI.Buttons;

namespace Game.Screens.TimeAttack;

/// <summary>
/// The time attack's result: the score, a mark when it beat the best, and the coin it paid; a beaten best and a
/// gained level pop up over it as it shows.
/// </summary>
public sealed class UITimeAttackResult : Behaviour
{
    [Resolved] private Live<GameControl> gameControl = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    public SceneObject? newMark;
    public Text? scoreText;
    public Text? rewardText;

    /// <summary>The retry and exit buttons' actions: they send to the graph that shows the result.</summary>
    public ButtonToFsm?[] graphButtons = Array.Empty<ButtonToFsm?>();

    protected override void OnEnable()
    {
        Engine.Graphs.GraphRunner? shown = gameControl.Value?.TopEntity?.fsm;
        foreach (ButtonToFsm? button in graphButtons)
        {
            if (button is not null)
            {
                button.fsm = shown;
            }
        }
        UpdateUI();
        if (StartFlag.isStart && dataRoot.Match() is { } match)
        {
            MatchEndPopups.Show(dataRoot.Value, newRecord: IsNewRecord(match));
        }
    }

    public void UpdateUI()
    {
        if (dataRoot.Match() is not { } match)
        {
            return;
        }
        int score = Tenths.Truncate(match.GetTotalScore());
        newMark?.SetActive(IsNewRecord(match));
        ScreenTexts.Set(scoreText, score.ToString(CultureInfo.CurrentCulture));
        ScreenTexts.Set(rewardText, ((int)decimal.Truncate(score * (decimal)ZefConst.timeAttackReward)).ToString(CultureInfo.CurrentCulture));
    }

    private static bool IsNewRecord(GameData match) => Tenths.Truncate(match.GetTotalScore()) > match.oldStat.totalScore;

    /// <summary>The back key leaves.</summary>
    public void BackEvent() => GameControl.SendToCurrent(GameControl.ExitGameEvent);
}
