using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>
/// The simple result of a qualifying stage: cleared or failed, the total against the stage's target score, the
/// way back to the lobby (the button, or the back key, sends "BACK" to the current graph) and the next stage
/// ("NEXT_STAGE", offered only when that stage is open).
/// </summary>
public sealed class UIQualifyResult : Behaviour
{
    public const string BackEvent = "BACK";

    public Text? titleText;
    public Text? stageText;
    public Text? totalText;
    public Text? targetText;
    public Button? lobbyButton;
    public Button? nextButton;

    /// <summary>Shown while messages of this result are pending (level-up, openings); it opens them one after another.</summary>
    public Button? eventButton;

    private Action? onLobby;
    private Action? onNext;
    private Action? eventStart;
    private ResultChain chain = new();

    protected override void OnEnable()
    {
        Redraw();
        onLobby ??= GoToLobby;
        if (lobbyButton)
        {
            lobbyButton!.OnClick -= onLobby;
            lobbyButton.OnClick += onLobby;
        }
        onNext ??= GoToNextStage;
        if (nextButton)
        {
            nextButton!.OnClick -= onNext;
            nextButton.OnClick += onNext;
            bool open = StageProgress.NextStageAvailable();
            nextButton.Interactable = open;
            nextButton.SceneObject.SetActive(open);
        }
        eventStart ??= ButtonAct_EventStart;
        if (eventButton)
        {
            eventButton!.OnClick -= eventStart;
            eventButton.OnClick += eventStart;
            eventButton.SceneObject.SetActive(chain.Pending);
        }
    }

    public void GoToNextStage()
    {
        if (StageProgress.NextStageAvailable())
        {
            GameServices.Current.GraphHost.SendEvent(ResultEvents.NextStage);
        }
    }

    public void Redraw()
    {
        DataClass? root = DataClass.Instance;
        GameData? gd = root?.gameData;
        if (root is null || gd is null)
        {
            return;
        }
        float total = gd.GetTotalScore();
        int stage = root.userData?.GetRecentStageNum() ?? 0;
        int target = gd.currentSeasonStatic?.GetTargetScore(stage) ?? 0;
        bool cleared = total >= target;
        Set(titleText, cleared ? "STAGE CLEAR" : "STAGE FAILED");
        if (titleText)
        {
            titleText!.Color = cleared ? new Engine.Maths.Color(0.45f, 1f, 0.5f) : new Engine.Maths.Color(1f, 0.45f, 0.35f);
        }
        Set(stageText, string.Format(CultureInfo.CurrentCulture, "{0} STAGE {1}", gd.selectedGameMode == ZefGameMode.Pistol ? "PISTOL" : "RIFLE", stage + 1));
        Set(totalText, "TOTAL " + ScreenTexts.Score(total));
        Set(targetText, string.Format(CultureInfo.CurrentCulture, "TARGET {0}", target));
        int level = root.userData?.level.Level ?? 0;
        chain = ResultChain.For(gd.currentStageData?.stageNum ?? stage, gd.oldStat.level, level, cleared && gd.oldStat.score < target, 0);
    }

    /// <summary>The messages of what this result changed (level-up, openings), one after another; each calls back here.</summary>
    public void ButtonAct_EventStart()
    {
        eventStart ??= ButtonAct_EventStart;
        bool next = StageProgress.NextStageAvailable();
        while (chain.Next(next, out int btnType) is { } message)
        {
            if (ResultMessages.Open(message, chain, 0, eventStart, btnType))
            {
                break;
            }
        }
        if (eventButton)
        {
            eventButton!.SceneObject.SetActive(chain.Pending);
        }
    }

    public void GoToLobby() => GameServices.Current.GraphHost.SendEvent(BackEvent);

    private static void Set(Text? text, string value)
    {
        if (text)
        {
            text!.Value = value;
        }
    }
}
