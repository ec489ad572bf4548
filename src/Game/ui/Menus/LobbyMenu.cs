/*
 * Lets the player pick a mode and stage in the lobby and hands the pick to the match.
 * LobbyTemplates builds the panel and wires its buttons to UILobby, which holds the shown stage
 * and redraws through UpdateUI after every change. Play passes the mode and stage to
 * StageChoice.Select, which checks them against the player's record, fills in the shared match
 * data and sends the event. Both classes take the season from the match data's selectedSeason, so
 * that must be set before the lobby is shown.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Maths;
using Engine.UI;

namespace Game;

/// <summary>
/// Records a chosen stage the way a stage slot does: as the player's recent mode, season and stage, and as the
/// match selection, then sends "SELECT" to the current graph. A stage without a playable record is not chosen.
/// </summary>
public static class StageChoice
{
    public const string SelectEvent = "SELECT";

    /// <summary>
    /// Returns true once the choice is recorded and the event sent. On false nothing has been
    /// written, so the earlier selection stands.
    /// </summary>
    public static bool Select(ZefGameMode mode, int stageNum)
    {
        if (DataClass.Instance is not { userData: { } record } root)
        {
            Log.Warning("No data root: the stage choice is ignored.");
            return false;
        }
        GameData match = root.gameData;
        int season = match.selectedSeason;
        List<SeasonData>? seasons = record.GetSeasonData(mode);
        // A missing list or an index outside it becomes null here and for the stage below, so both
        // end in the one refusal.
        SeasonData? seasonData = seasons is not null && season >= 0 && season < seasons.Count ? seasons[season] : null;
        List<StageData>? stages = seasonData?.stageList;
        StageData? stage = stages is not null && stageNum >= 0 && stageNum < stages.Count ? stages[stageNum] : null;
        if (stage is null || !stage.isPlayable)
        {
            Log.Warning($"Stage {stageNum} of season {season} ({mode}) is not playable; nothing is chosen.");
            return false;
        }
        // Writing starts only after the checks have passed, so a refused stage cannot leave the
        // record and the match half changed.
        record.recentGameMode = mode;
        record.SetRecentSeasonNum(mode, season);
        record.SetRecentStageNum(mode, stageNum);
        match.gameType = GameData.GameType.singleGame;
        match.selectedGameMode = mode;
        match.currentSeasonStatic = SeasonStatic.GetSeasonStatic(mode, season);
        match.currentSeasonData = seasonData;
        match.currentStageData = stage;
        // Sent last, so that whatever the event starts finds the match selection complete.
        GameControl.SendToCurrent(SelectEvent);
        return true;
    }
}

/// <summary>
/// The lobby's play panel: the weapon mode and a stage of its recent season, the focus stage at first. The arrows
/// step through the open stages, the mode button switches rifle and pistol; only qualifying stages can be played here.
/// </summary>
public sealed class UILobby : Behaviour
{
    public Text? modeText;
    public Text? stageText;
    public Button? playButton;

    /// <summary>
    /// Zero-based stage index; -1 means not chosen yet and makes UpdateUI ask for the focus stage.
    /// </summary>
    private int shownStage = -1;

    protected override void OnEnable()
    {
        shownStage = -1;
        UpdateUI();
    }

    /// <summary>
    /// Redraws from the present state and keeps a stage already stepped to. Without user data it
    /// leaves the texts and the play button as they are.
    /// </summary>
    public void UpdateUI()
    {
        if (DataClass.Instance is not { userData: { } record } root)
        {
            return;
        }
        ZefGameMode mode = record.recentGameMode;
        if (shownStage < 0)
        {
            shownStage = record.GetFocusStage(mode, root.gameData.selectedSeason);
        }
        int type = StageTypes.Of(shownStage);
        // Stages count from 0 in the data and from 1 on screen, so index 0 reads as 1.
        string stage = HostTexts.Get("stage") + " " + (shownStage + 1).ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (type != StageTypes.Qualifying)
        {
            // Any type that is neither qualifying nor bonus is labelled as final.
            stage += " (" + HostTexts.Get(type == StageTypes.Bonus ? "bonusStage" : "finalStage") + ")";
        }
        UIDialogue.Set(modeText, HostTexts.Get(mode == ZefGameMode.Pistol ? "pistol" : "rifle"));
        UIDialogue.Set(stageText, stage);
        if (playButton is not null)
        {
            playButton.Interactable = type == StageTypes.Qualifying;
        }
    }

    /// <summary>Plays the shown stage of the recent mode.</summary>
    public void ButtonAct_Play()
    {
        // Tests the type again instead of relying on the button's state, so a direct call cannot
        // start a bonus or final stage. Whether the stage is playable is left to Select.
        if (DataClass.Instance?.userData is { } record && StageTypes.Of(shownStage) == StageTypes.Qualifying)
        {
            StageChoice.Select(record.recentGameMode, shownStage);
        }
    }

    /// <summary>Switches between rifle and pistol and shows the new mode's focus stage.</summary>
    public void ButtonAct_Mode()
    {
        if (DataClass.Instance is not { userData: { } record } root)
        {
            return;
        }
        // Any mode other than pistol switches to pistol, in line with the label, which shows every
        // other mode as rifle.
        record.recentGameMode = record.recentGameMode == ZefGameMode.Pistol ? ZefGameMode.Rifle : ZefGameMode.Pistol;
        root.SaveUserData();
        // The old index belongs to the other mode, so it is dropped and UpdateUI looks up the
        // focus stage anew.
        shownStage = -1;
        UpdateUI();
    }

    public void ButtonAct_PrevStage() => Step(-1);

    public void ButtonAct_NextStage() => Step(1);

    private void Step(int delta)
    {
        if (DataClass.Instance?.userData is not { } record)
        {
            return;
        }
        // The floor of 0 keeps the upper bound from falling below the lower one, for which Clamp
        // would throw.
        int last = Math.Max(0, record.GetLastPlayableStageNum(record.recentGameMode));
        // Stops at both ends without wrapping: with last at 4, a step forward from 4 stays at 4.
        shownStage = Math.Clamp(shownStage + delta, 0, last);
        UpdateUI();
    }
}

/// <summary>The lobby and cover layouts, registered as menu templates.</summary>
public static class LobbyTemplates
{
    public const string Lobby = "MenuLobby";
    public const string LoadingCover = "loadingCover";
    public const string GameTitle = "RING SHOT";

    public static readonly Color Backdrop = new(0.12f, 0.2f, 0.28f);

    public static void Register()
    {
        MenuNames.RegisterTemplate(Lobby, BuildLobby);
        MenuNames.RegisterTemplate(LoadingCover, BuildCover);
    }

    private static SceneObject BuildLobby(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(Lobby, parent, MenuTags.Base);
        var lobby = root.AddComponent<UILobby>();
        MenuKit.Panel(root, "Backdrop", Backdrop, Vector2.Zero, Vector2.One, takesPresses: false);
        MenuKit.Label(root, "Title", GameTitle, 112, Color.White, new Vector2(0f, 0.78f), new Vector2(1f, 0.9f));
        SceneObject card = MenuKit.Panel(root, "StageCard", MenuKit.Paper, new Vector2(0.14f, 0.42f), new Vector2(0.86f, 0.66f), takesPresses: false).SceneObject;
        // Mode and stage start empty because UpdateUI writes them; it needs these references, as
        // does its switching of the play button.
        lobby.modeText = MenuKit.Label(card, "Mode", "", 56, MenuKit.Ink, new Vector2(0f, 0.55f), new Vector2(1f, 0.9f));
        lobby.stageText = MenuKit.Label(card, "Stage", "", 72, MenuKit.Ink, new Vector2(0f, 0.1f), new Vector2(1f, 0.55f));
        // The arrows flank the card: they end at 0.12 and begin at 0.88, while the card spans 0.14
        // to 0.86. Both are centred on its middle height, 0.54, so move them together with the
        // card.
        MenuKit.Button(root, "ButtonPrev", "<", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.02f, 0.49f), new Vector2(0.12f, 0.59f), lobby.ButtonAct_PrevStage);
        MenuKit.Button(root, "ButtonNext", ">", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.88f, 0.49f), new Vector2(0.98f, 0.59f), lobby.ButtonAct_NextStage);
        // This caption and the one on the play button are fetched once at building, whereas the
        // mode and stage texts are fetched at each UpdateUI.
        MenuKit.Button(root, "ButtonMode", HostTexts.Get("switchMode"), MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.3f, 0.33f), new Vector2(0.7f, 0.39f), lobby.ButtonAct_Mode);
        lobby.playButton = MenuKit.Button(root, "ButtonPlay", HostTexts.Get("play"), MenuKit.Accent, MenuKit.Ink,
            new Vector2(0.22f, 0.2f), new Vector2(0.78f, 0.3f), lobby.ButtonAct_Play);
        return root;
    }

    private static SceneObject BuildCover(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(LoadingCover, parent, "Untagged");
        // Covers the whole screen, and takesPresses is not switched off as it is for the lobby's
        // backdrop.
        MenuKit.Panel(root, "Shade", MenuKit.Ink, Vector2.Zero, Vector2.One);
        return root;
    }
}
