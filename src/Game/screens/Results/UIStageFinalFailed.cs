using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The screen of a final without a podium place ("MenuStageFinalFailed"): the place, and the next stage when it is open.</summary>
public sealed class UIStageFinalFailed : Behaviour
{
    public const string MenuName = "MenuStageFinalFailed";

    public Button? nextBtn;
    public Text? placeText;
    public bool _nextStageAvailable;

    private readonly List<FinalRanking.Entry> ranking = new();

    protected override void OnEnable()
    {
        _nextStageAvailable = StageProgress.NextStageAvailable();
        if (nextBtn)
        {
            nextBtn!.Interactable = _nextStageAvailable;
        }
        int rank = FinalRanking.Rank(DataClass.Instance?.gameData.scoreboardList, ranking);
        ScreenTexts.Set(placeText, rank >= 0 ? HostTexts.Get("place") + " " + NumberTexts.Whole(rank + 1) : "");
    }

    public void ButtonAct_Next() => GameServices.Current.GraphHost.SendEvent(ResultEvents.NextStage);

    public void ButtonAct_Lobby() => GameServices.Current.GraphHost.SendEvent(ResultEvents.Back);

    public void BackEvent() => GameServices.Current.GraphHost.SendEvent(ResultEvents.ExitGame);
}
