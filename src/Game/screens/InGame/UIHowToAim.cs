using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>
/// On the first qualifying stages of a season, how the weapon aims, shown over the lower part of the match display
/// from the start of the match until the player first presses to aim.
/// </summary>
public sealed class UIHowToAim : Behaviour
{
    /// <summary>Stages of a season, from its first, that say how the weapon aims.</summary>
    public const int HowToAimStages = 3;

    public SceneObject? box;
    public Text? text;

    private bool shown;

    /// <summary>Whether the stage being played is one of those that say how the weapon aims.</summary>
    public static bool IsHowToAimStage(GameData gd) =>
        gd.gameType == GameData.GameType.singleGame && gd.currentStageData is { } stage && stage.stageNum < HowToAimStages
        && StageTypes.Of(stage.stageNum) == StageTypes.Qualifying;

    protected override void OnEnable()
    {
        shown = DataClass.Instance?.gameData is { } gd && IsHowToAimStage(gd);
        if (shown)
        {
            ScreenTexts.Set(text, HostTexts.Get(DataClass.Instance!.gameData.selectedGameMode == ZefGameMode.Pistol ? "aimHowPistol" : "aimHowRifle"));
        }
        ScreenTexts.Show(box, shown);
    }

    protected override void Update()
    {
        if (shown && GunControl.Instance is { isMove: true })
        {
            shown = false;
            ScreenTexts.Show(box, false);
        }
    }
}
