/*
 * Draws one row of the time-attack list and starts its game when pressed. The list calls Init with
 * the record, the weapon mode and whether the game is open; UpdateUI then finds the table row by
 * timeAttackId and fills the matching tab. A press either explains the lock or writes the choice
 * into the shared data and sends SELECT to the current graph.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Screens.Vs;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Screens.TimeAttack;

/// <summary>One time-attack game of the list: its name and best when open, the stage that opens it when locked.</summary>
public sealed class UITimeAttackSlot : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    /// <summary>The record the slot was bound with.</summary>
    private UserData? record;

    public ZefGameMode _gameMode;
    public bool _isPlayable;

    /// <summary>Tab 0 locked, 1 playable.</summary>
    public ObjectTabs contentsTab = new();

    public string timeAttackId = "";

    /// <summary>The row's picture behind a playable slot and behind a locked one.</summary>
    public Image? bgActiveSpr;

    public Image? bgDeactiveSpr;
    public Text? lockInfoText;
    public Text? nameText;
    public Text? bestScoreText;
    public TimeAttackConst? _tc;

    /// <summary>
    /// Takes the record from dataRoot, so it needs that dependency resolved; the overload below
    /// works without it.
    /// </summary>
    public void Init(ZefGameMode gameMode, bool isPlayable) => Init(dataRoot.Record(), gameMode, isPlayable);

    /// <summary><see cref="Init(ZefGameMode, bool)"/> for <paramref name="record"/>; the list binds its slots before they wake.</summary>
    public void Init(UserData? record, ZefGameMode gameMode, bool isPlayable)
    {
        this.record = record;
        _gameMode = gameMode;
        _isPlayable = isPlayable;
        UpdateUI();
    }

    public void UpdateUI()
    {
        // The row is looked up on each draw, and _tc stays null for an unknown id, which also
        // makes ButtonAct_Select do nothing.
        _tc = TimeAttackConst.dict?.GetValueOrDefault(timeAttackId);
        if (_tc is null)
        {
            return;
        }
        contentsTab.Select(_isPlayable ? 1 : 0);
        // Only the picture of the tab being shown is loaded.
        SlotPicture.Load(_tc.bgSpriteRsc, _isPlayable ? bgActiveSpr : bgDeactiveSpr);
        if (_isPlayable)
        {
            int best = record?.timeAttackData?.GetBestScore(_gameMode, _tc.id) ?? 0;
            ScreenTexts.Set(nameText, HostTexts.Get(_tc.gameName));
            ScreenTexts.Set(bestScoreText, string.Format(CultureInfo.CurrentCulture, "{0}:{1}", HostTexts.Get("best"), best));
        }
        else
        {
            // stageLockNum counts from zero: a value of 9 is shown as stage 10.
            ScreenTexts.Set(lockInfoText, string.Format(CultureInfo.CurrentCulture, "{0}:{1}", HostTexts.Get("stage"), _tc.stageLockNum + 1));
        }
    }

    public void ButtonAct_Select()
    {
        if (_tc is null || dataRoot.Value is not { } root)
        {
            return;
        }
        if (!_isPlayable)
        {
            MenuProvider.InstanceMenu(DialogueTemplates.OneButton, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<UIDialogueOneBtn>()
                ?.Init(HostTexts.Get("timeAttack"), HostTexts.Get("unlockTimeAttackCond"), HostTexts.Get("ok"), null);
            return;
        }
        // The choice must be complete before SELECT is sent, since what follows reads it from
        // here: UITimeAttackInfo, for one, takes the row and the mode from gameData.
        root.userData.recentGameMode = _gameMode;
        root.gameData.selectedGameMode = _gameMode;
        root.gameData.gameType = GameData.GameType.timeAttack;
        root.gameData.currentTimeAttackConst = _tc;
        GameControl.SendToCurrent("SELECT");
    }
}
