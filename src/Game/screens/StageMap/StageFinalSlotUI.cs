using Engine.UI;
using Game.Match;

namespace Game;

/// <summary>
/// The final's slot: open only when its record is playable and the match's cleared missions reach the star limit
/// of the season's phase; then it shows the best medal, otherwise the stars gathered against the limit. Chosen while
/// its record is shut but the stage before it is open, it explains what is missing; otherwise the ordinary choice
/// runs, which starts a final whose record is playable.
/// </summary>
public sealed class StageFinalSlotUI : StageSlotUI
{
    public ObjectTabs infoTab = new();
    public Text? starGatherText;
    public ObjectTabs medalTab = new();

    public int Stars { get; private set; }

    public int StarLimit { get; private set; }

    public bool GateOpen => IsOpen && Stars >= StarLimit;

    public override void UpdateUI()
    {
        ReadGate();
        if (GateOpen)
        {
            medalTab.Select(stageData!.finalRank);
            infoTab.Select(1);
            return;
        }
        infoTab.Select(0);
        ScreenTexts.Set(starGatherText, NumberTexts.Whole(Stars) + "/" + NumberTexts.Whole(StarLimit));
    }

    public override void ButtonAct_Select()
    {
        StageData? before = StageUnlocks.StageAt(SelectedSeason(gameMode), stageNum - 1);
        if (before is { isPlayable: true } && !IsOpen)
        {
            int target = DataClass.Instance?.gameData is { } gd ? SeasonStatic.GetSeasonStatic(gameMode, gd.selectedSeason)?.GetTargetScore(stageNum - 1) ?? 0 : 0;
            Explain(Tenths.AtLeast(before.maxScore, target) ? "notEnoughStar" : "lockStage");
            return;
        }
        base.ButtonAct_Select();
    }

    /// <summary>Stars of the match's stages against the limit of the season definition's row for the phase.</summary>
    private void ReadGate()
    {
        int season = DataClass.Instance?.gameData.selectedSeason ?? 0;
        Stars = StageData.GetTotalStarInMatch(SelectedSeason(gameMode)?.stageList, stageNum / 10);
        StarLimit = int.MaxValue;
        if (SeasonStatic.GetSeasonStatic(gameMode, season) is { } definition && stageNum / 100 < definition.finalStarLimit.Count)
        {
            int[] limits = definition.finalStarLimit[stageNum / 100].val;
            int index = stageNum % 100 / 10;
            StarLimit = index < limits.Length ? limits[index] : int.MaxValue;
        }
    }
}
