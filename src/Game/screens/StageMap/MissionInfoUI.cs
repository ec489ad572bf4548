using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Screens.Results;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Screens.StageMap;

/// <summary>
/// The mission list of the stage being played: "{n}. {mission}" per mission and a star for each cleared one,
/// redrawn when a mission is cleared, and, when <see cref="specScoreMissionTarget"/> is set, the value the third
/// mission asks for until it is cleared. The stage is the recent one, bound on the first redraw.
/// </summary>
public sealed class MissionInfoUI : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private ITextSource texts = null!;

    public List<Text> missionText = new();
    public List<SceneObject> missionStarMark = new();
    public Text? specScoreMissionTarget;
    public StageData? stageData;

    /// <summary>The mission whose value <see cref="specScoreMissionTarget"/> shows: the third.</summary>
    public const int ScoreMission = 2;

    private Action? onMission;

    protected override void OnEnable()
    {
        if (dataRoot.Value is { } root && StartFlag.isStart)
        {
            onMission ??= UpdateUI;
            root.OnMissionDataChange.OnAction += onMission;
        }
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (onMission is not null && dataRoot.Value is { } root)
        {
            root.OnMissionDataChange.OnAction -= onMission;
        }
    }

    public void UpdateUI()
    {
        stageData ??= dataRoot.Match()?.currentStageData;
        if (stageData?.missionList is not { } missions)
        {
            return;
        }
        for (int i = 0; i < missions.Count; i++)
        {
            if (i < missionText.Count && missions[i] is { } mission)
            {
                ScreenTexts.Set(missionText[i], Numbered(texts, i + 1, mission.GetMissionString()));
            }
            if (i < missionStarMark.Count)
            {
                ScreenTexts.Show(missionStarMark[i], Cleared(i));
            }
        }
        if (specScoreMissionTarget is not null)
        {
            ScreenTexts.Set(specScoreMissionTarget,
                Cleared(ScoreMission) || missions.Count <= ScoreMission || missions[ScoreMission] is not { } target
                    ? ""
                    : NumberTexts.Whole(target.missionValue));
        }
    }

    private bool Cleared(int mission) =>
        stageData?.missionClearFlag is { } flags && mission < flags.Count && flags[mission];

    /// <summary>
    /// "1. mission"; in Arabic, whose texts are already ordered for display from the left, the number and its
    /// point go at the right end, where a right-to-left line starts.
    /// </summary>
    public static string Numbered(ITextSource texts, int number, string item) =>
        texts.Language == LanguageCodes.Arabic
            ? item + " ." + NumberTexts.Whole(number)
            : NumberTexts.Whole(number) + ". " + item;
}
