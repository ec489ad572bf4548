using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The screen of a final without a podium place ("MenuStageFinalFailed"): the place, and the next stage when it is open.</summary>
public sealed class UIStageFinalFailed : ResultScreen
{
    public const string MenuName = "MenuStageFinalFailed";

    public Text? placeText;

    private readonly List<FinalRanking.Entry> ranking = new();

    protected override void OnEnable()
    {
        ReadNextStage();
        ShowChainState();
        int rank = FinalRanking.Rank(DataClass.Instance?.gameData.scoreboardList, ranking);
        ScreenTexts.Set(placeText, rank >= 0 ? HostTexts.Get("place") + " " + NumberTexts.Whole(rank + 1) : "");
    }
}
