using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Screens.Results;
using Game.Toolkit.Assets;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;

namespace Game.Screens.StageMap;

/// <summary>
/// The qualifying stage's panel shown as a match starts: the weapon, the stage number and its target score (how the
/// weapon aims is the match display's, <see cref="UIHowToAim"/>).
/// </summary>
public sealed class UIStageInfo : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string MenuName = "MenuStageInfo";

    public Image? typeSprite;
    public Text? stageText;
    public Text? targetScoreText;

    protected override void OnEnable() => UpateUI();

    public void UpateUI()
    {
        if (dataRoot.Match() is not { currentStageData: { } stage } gd)
        {
            return;
        }
        if (typeSprite is not null)
        {
            typeSprite.Sprite = ShippedSprites.ModeIcon(gd.selectedGameMode);
        }
        ScreenTexts.Set(stageText, HostTexts.Get("stage") + " " + NumberTexts.Whole(stage.stageNum + 1));
        ScreenTexts.Set(targetScoreText, HostTexts.Get("targetScore") + " " + NumberTexts.Whole(gd.currentSeasonStatic?.GetTargetScore(stage.stageNum) ?? 0));
    }
}
