using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;

namespace Game.Screens.InGame;

/// <summary>
/// On the first qualifying stages of a season, how the weapon aims, shown over the upper part of the view (clear of the
/// target in its middle) from the start of the match until the player first presses to aim.
/// </summary>
public sealed class UIHowToAim : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<GunControl> gun = null!;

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
        shown = dataRoot.Match() is { } gd && IsHowToAimStage(gd);
        OnLocalize();
        ScreenTexts.Show(box, shown);
    }

    /// <summary>The language changed: the instructions are written again.</summary>
    public void OnLocalize()
    {
        if (shown)
        {
            ScreenTexts.Set(text, HostTexts.Get(dataRoot.Match()?.selectedGameMode == ZefGameMode.Pistol ? "aimHowPistol" : "aimHowRifle"));
        }
    }

    protected override void Update()
    {
        if (shown && gun.Value is { isMove: true })
        {
            shown = false;
            ScreenTexts.Show(box, false);
        }
    }
}
