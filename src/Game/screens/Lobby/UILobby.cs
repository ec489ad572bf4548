using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules.Seams;
using Game.Screens.StageMap;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Screens.Lobby;

/// <summary>
/// The lobby's play panel: the weapon mode and a stage of its recent season, the focus stage at first. The arrows
/// step through the open stages, the mode button switches rifle and pistol; PLAY starts the shown stage of any kind.
/// </summary>
public sealed class UILobby : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IGraphHost graphHost = null!;

    public Text? modeText;
    public Text? stageText;
    public Button? playButton;

    /// <summary>The pictures of the shown mode: 0 rifle, 1 pistol.</summary>
    public ZefTabGroupSelect? modePictures;

    private int shownStage = -1;

    protected override void OnEnable()
    {
        shownStage = -1;
        UpdateUI();
    }

    /// <summary>The language changed: the mode and stage texts are written again.</summary>
    public void OnLocalize() => UpdateUI();

    public void UpdateUI()
    {
        if (dataRoot.Value is not { userData: { } record } root)
        {
            return;
        }
        ZefGameMode mode = record.recentGameMode;
        if (shownStage < 0)
        {
            shownStage = record.GetFocusStage(mode, root.gameData.selectedSeason);
        }
        int type = StageTypes.Of(shownStage);
        string stage = HostTexts.Get("stage") + " " + (shownStage + 1).ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (type != StageTypes.Qualifying)
        {
            stage += " (" + HostTexts.Get(type == StageTypes.Bonus ? "bonusStage" : "finalStage") + ")";
        }
        UIDialogue.Set(modeText, HostTexts.Get(mode == ZefGameMode.Pistol ? "pistol" : "rifle"));
        modePictures?.TabSelect(mode == ZefGameMode.Pistol ? 1 : 0);
        UIDialogue.Set(stageText, stage);
    }

    /// <summary>Plays the shown stage of the recent mode; a final short of its stars says what it lacks instead.</summary>
    public void ButtonAct_Play()
    {
        if (dataRoot.Record() is not { } record)
        {
            return;
        }
        if (StageTypes.Of(shownStage) == StageTypes.Final && FinalStageGate.Refusal(dataRoot.Value, record.recentGameMode, shownStage) is { } refusal)
        {
            StageSlotUI.Explain(refusal);
            return;
        }
        StageChoice.Select(dataRoot.Value, graphHost, record.recentGameMode, shownStage);
    }

    /// <summary>Switches between rifle and pistol and shows the new mode's focus stage.</summary>
    public void ButtonAct_Mode()
    {
        if (dataRoot.Value is not { userData: { } record } root)
        {
            return;
        }
        record.recentGameMode = record.recentGameMode == ZefGameMode.Pistol ? ZefGameMode.Rifle : ZefGameMode.Pistol;
        root.SaveUserData();
        shownStage = -1;
        UpdateUI();
    }

    public void ButtonAct_PrevStage() => Step(-1);

    public void ButtonAct_NextStage() => Step(1);

    private void Step(int delta)
    {
        if (dataRoot.Record() is not { } record)
        {
            return;
        }
        int last = Math.Max(0, record.GetLastPlayableStageNum(record.recentGameMode));
        shownStage = Math.Clamp(shownStage + delta, 0, last);
        UpdateUI();
    }
}
