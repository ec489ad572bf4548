using Engine.UI;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Toolkit.Utility;

namespace Game.Screens.StageMap;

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
        ReadGate();
        if (FinalStageGate.Refusal(Root, gameMode, stageNum) is { } refusal)
        {
            Explain(refusal);
            return;
        }
        base.ButtonAct_Select();
    }

    private void ReadGate() => (Stars, StarLimit) = FinalStageGate.Of(Root, gameMode, stageNum);
}
