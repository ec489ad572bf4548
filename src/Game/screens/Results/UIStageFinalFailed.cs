using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;

namespace Game.Screens.Results;

/// <summary>
/// The screen of a final without a podium place ("MenuStageFinalFailed"): the weapon and stage, the place and the
/// total, and the next stage when it is open.
/// </summary>
public sealed class UIStageFinalFailed : ResultScreen
{
    public const string MenuName = "MenuStageFinalFailed";

    public Text? stageNumText;
    public Text? placeText;
    public Text? totalText;

    private readonly List<RankRecord> ranking = new();

    protected override void OnEnable()
    {
        ReadNextStage();
        ShowChainState();
        if (DataRoot.Match() is not { } gd)
        {
            return;
        }
        int rank = FinalRanking.Rank(gd.scoreboardList, ranking);
        ScreenTexts.Set(placeText, rank >= 0 ? HostTexts.Get("place") + " " + NumberTexts.Whole(rank + 1) : "");
        ScreenTexts.Set(stageNumText, ScreenTexts.StageCaption(gd.selectedGameMode, gd.currentStageData?.stageNum ?? 0));
        ScreenTexts.Set(totalText, HostTexts.Get("totalScore") + " " + ScreenTexts.Score(gd.GetTotalScore()));
    }
}
