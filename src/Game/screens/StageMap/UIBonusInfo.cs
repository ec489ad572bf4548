/*
 * Shows what each broken plate pays in the bonus stage about to be played, worked out from the
 * stage's tryNum when the panel is enabled after the start flag is set.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Screens.Results;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Screens.StageMap;

/// <summary>The bonus stage's panel as the match starts: the coin paid per plate broken.</summary>
public sealed class UIBonusInfo : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string MenuName = "MenuBonusInfo";

    public Text? rewardText;

    protected override void OnEnable()
    {
        if (StartFlag.isStart && dataRoot.Value is not null)
        {
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        // With no match or no current stage the text is left as it was.
        if (dataRoot.Match()?.currentStageData is { } stage)
        {
            ScreenTexts.Set(rewardText, "x" + NumberTexts.Whole(AppData.GetRewardForBonusStage(stage.tryNum)));
        }
    }
}
