using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Data.Rules;
using Game.Data.Rules.Seams;
using Game.Flow.Dialogs;
using Game.Screens.Results;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Screens.StageMap;

/// <summary>
/// One stage slot of the stage map: its mode and stage number, the stage's record when the season's list reaches
/// it, and the choice: an open stage is recorded as the player's recent stage and as the match selection and
/// "SELECT" goes to the current graph; a locked one explains itself in a one-button dialogue.
/// </summary>
public class StageSlotUI : Behaviour
{
    public ZefGameMode gameMode;
    public int stageNum;
    public StageData? stageData;
    public Text? stageNumText;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IGraphHost graphHost = null!;

    private DataClass? root;

    /// <summary>The data root the slot was bound with.</summary>
    protected DataClass? Root => root;

    /// <summary>Binds the slot to a stage of the selected season of the mode and redraws it.</summary>
    public void Init(ZefGameMode mode, int stage) => Init(dataRoot.Value, mode, stage, SelectedSeason(dataRoot.Value, mode));

    /// <summary>
    /// Binds the slot to a stage of <paramref name="season"/>, the selected season of the mode in
    /// <paramref name="root"/>, and redraws it; the stage map binds its slots before they wake.
    /// </summary>
    public void Init(DataClass? root, ZefGameMode mode, int stage, SeasonData? season)
    {
        this.root = root;
        gameMode = mode;
        stageNum = stage;
        stageData = StageUnlocks.StageAt(season, stage);
        ScreenTexts.Set(stageNumText, NumberTexts.Whole(stage + 1));
        UpdateUI();
    }

    public bool IsOpen => stageData is { isPlayable: true };

    /// <summary>The record of the selected season of a mode; null when the player has none.</summary>
    public static SeasonData? SelectedSeason(DataClass? root, ZefGameMode mode)
    {
        List<SeasonData>? seasons = root?.userData?.GetSeasonData(mode);
        int season = root?.gameData.selectedSeason ?? 0;
        return seasons is not null && season >= 0 && season < seasons.Count ? seasons[season] : null;
    }

    public virtual void UpdateUI()
    {
    }

    public virtual void ButtonAct_Select()
    {
        if (IsOpen)
        {
            StageChoice.Select(dataRoot.Value, graphHost, gameMode, stageNum);
            return;
        }
        Explain("lockStage");
    }

    /// <summary>The one-button dialogue with the title "stage" and the text of <paramref name="key"/>.</summary>
    public static void Explain(string key)
    {
        Transform? dialogue = MenuProvider.InstanceMenu(DialogueTemplates.OneButton, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<UIDialogueOneBtn>()?.Init(HostTexts.Get("stage"), HostTexts.Get(key), HostTexts.Get("ok"), null);
    }
}
