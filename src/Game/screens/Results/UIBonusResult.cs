using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Screens.Results;

/// <summary>
/// The result of a bonus stage ("MenuBonusResult"): the breaks as "x{0}", the coin they paid, a new-best mark, and
/// the next stage when it is open. The back key leaves with "EXIT_GAME".
/// </summary>
public sealed class UIBonusResult : ResultScreen
{
    public const string MenuName = "MenuBonusResult";

    public Text? scoreText;
    public Text? rewardText;
    public SceneObject? newRecordMarkObj;
    public SceneObject? nextBtnObj;

    protected override void OnEnable()
    {
        DataClass? root = DataRoot.Value;
        if (root is null || !StartFlag.isStart)
        {
            return;
        }
        GameData gd = root.gameData;
        int total = Tenths.Truncate(gd.GetTotalScore());
        int tries = gd.currentStageData?.tryNum ?? 0;
        ScreenTexts.Set(scoreText, "x" + NumberTexts.Whole(total));
        ScreenTexts.Set(rewardText, NumberTexts.Whole(total * AppData.GetRewardForBonusStage(tries)));
        ZefUtility.soundPopAtOrigin(total > 0 ? "win2" : "failed", false);
        ReadNextStage();
        ShowChainState();
        ScreenTexts.Show(nextBtnObj, _nextStageAvailable);
        ScreenTexts.Show(newRecordMarkObj, gd.lastGameBreakRecord);
    }
}
