using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>
/// The qualifying stage's panel shown as a match starts: the weapon, the stage number and its target score, and on
/// the first stages of a season how the weapon aims.
/// </summary>
public sealed class UIStageInfo : Behaviour
{
    public const string MenuName = "MenuStageInfo";

    /// <summary>Stages of a season, from its first, whose panel says how the weapon aims.</summary>
    public const int HowToAimStages = 3;

    /// <summary>Shown on the first stages only: how the weapon aims.</summary>
    public SceneObject? howToAim;
    public Text? howToAimText;

    public Image? typeSprite;
    public Text? stageText;
    public Text? targetScoreText;

    protected override void OnEnable() => UpateUI();

    public void UpateUI()
    {
        if (DataClass.Instance?.gameData is not { currentStageData: { } stage } gd)
        {
            return;
        }
        if (typeSprite is not null)
        {
            typeSprite.Sprite = ShippedSprites.ModeIcon(gd.selectedGameMode);
        }
        ScreenTexts.Set(stageText, HostTexts.Get("stage") + " " + NumberTexts.Whole(stage.stageNum + 1));
        ScreenTexts.Set(targetScoreText, HostTexts.Get("targetScore") + " " + NumberTexts.Whole(gd.currentSeasonStatic?.GetTargetScore(stage.stageNum) ?? 0));
        bool first = stage.stageNum < HowToAimStages;
        ScreenTexts.Show(howToAim, first);
        if (first)
        {
            ScreenTexts.Set(howToAimText, HostTexts.Get(gd.selectedGameMode == ZefGameMode.Pistol ? "aimHowPistol" : "aimHowRifle"));
        }
    }
}
