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

    private Action? onLobby;
    private Action? onNext;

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
        Set(totalText, string.Format(CultureInfo.CurrentCulture, "TOTAL {0}", total));
        Set(targetText, string.Format(CultureInfo.CurrentCulture, "TARGET {0}", target));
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
