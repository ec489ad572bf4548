using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The stage panel shown as a match starts: the weapon, the stage number and its target score.</summary>
public sealed class UIStageInfo : Behaviour
{
    public const string MenuName = "MenuStageInfo";

    public Text? typeText;
    public Text? stageText;
    public Text? targetScoreText;

    protected override void OnEnable() => UpateUI();

    public void UpateUI()
    {
        if (DataClass.Instance?.gameData is not { currentStageData: { } stage } gd)
        {
            return;
        }
        ScreenTexts.Set(typeText, HostTexts.Get(gd.selectedGameMode == ZefGameMode.Pistol ? "pistol" : "rifle").ToUpperInvariant());
        ScreenTexts.Set(stageText, HostTexts.Get("stage") + " " + NumberTexts.Whole(stage.stageNum + 1));
        int type = StageTypes.Of(stage.stageNum);
        string goal = type switch
        {
            StageTypes.Bonus => HostTexts.Get("bonusGoal") + " x" + NumberTexts.Whole(AppData.GetRewardForBonusStage(stage.tryNum)),
            StageTypes.Final => HostTexts.Get("finalGoal"),
            _ => HostTexts.Get("targetScore") + " " + NumberTexts.Whole(gd.currentSeasonStatic?.GetTargetScore(stage.stageNum) ?? 0),
        };
        ScreenTexts.Set(targetScoreText, goal);
    }
}
