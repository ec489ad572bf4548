using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The bonus stage's panel as the match starts: the coin paid per plate broken.</summary>
public sealed class UIBonusInfo : Behaviour
{
    public const string MenuName = "MenuBonusInfo";

    public Text? rewardText;

    protected override void OnEnable()
    {
        if (StartFlag.isStart && DataClass.Instance is not null)
        {
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        if (DataClass.Instance?.gameData.currentStageData is { } stage)
        {
            ScreenTexts.Set(rewardText, "x" + NumberTexts.Whole(AppData.GetRewardForBonusStage(stage.tryNum)));
        }
    }
}
