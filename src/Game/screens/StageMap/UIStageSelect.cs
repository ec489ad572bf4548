/*
 * Shows the selected season's stages ten to a page and turns the board when the player changes
 * page or weapon. The button handlers first write the new state, currentMatchNum or the record's
 * recentGameMode, and then start a flip whose middle callback calls UpdateUI, so a redraw reads
 * the state as it stands at that moment. The page flip and the weapon flip are independent: each
 * has its own sequence, its own "turning" flag and its own pair of transforms, and they share only
 * UpdateUI. OnEnable must put both back to rest before the first draw.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Menus;

namespace Game.Screens.StageMap;

/// <summary>
/// The stage map ("MenuStageSelect"): one match of ten stage slots of the selected season at a time, 50 matches a
/// season; the page flips to the next or previous match and a second flip switches rifle and pistol. The content
/// changes when the board is edge-on, and rapid presses always end on the latest page.
/// </summary>
public sealed class UIStageSelect : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string MenuName = "MenuStageSelect";
    public const int Pages = 50;

    public ObjectTabs modeTab = new();
    public Text? matchNumText;
    public List<StageSlotUI> stageSlot = new();
    public Button? prevButton;
    public Button? nextButton;
    public Transform? anchor;
    public Transform? spinAnchor;
    public Transform? anchorStage;
    public Transform? spinAnchorStage;
    public Text? totalScoreText;
    public Transform? focusMark;
    public Transform? focusMarkLong;
    /// <summary>
    /// Zero-based page, kept within 0 to Pages - 1 by the code that sets it here; the label shows
    /// it plus one.
    /// </summary>
    public int currentMatchNum;
    public List<StageData>? currentStageList;
    public Sequence? seq;
    public Sequence? seqStage;
    /// <summary>
    /// True between the start and end callbacks of a page flip; modeFlipTime is the same for the
    /// weapon flip.
    /// </summary>
    public bool flipTime;

    private Action? spinMode;
    private Action? spinStage;
    private Action? flipStart;
    private Action? flipEnd;
    private Action? modeFlipStart;
    private Action? modeFlipEnd;
    private bool modeFlipTime;

    protected override void OnEnable()
    {
        // OnDisable only kills the sequences, so a screen closed in mid-flip can still hold a
        // raised flag and a turned board; both are cleared here before anything is drawn.
        seq?.Kill();
        seqStage?.Kill();
        seq = seqStage = null;
        flipTime = modeFlipTime = false;
        ResetRotation(anchor);
        ResetRotation(spinAnchor);
        ResetRotation(anchorStage);
        ResetRotation(spinAnchorStage);
        if (StartFlag.isStart && dataRoot.Record() is { } record)
        {
            /// <summary>
            /// Opens on the page that holds the focus stage: stage 37 gives 37 / 10 = 3, whose
            /// slots are stages 30 to 39. The clamp keeps the page within 0 to 49.
            /// </summary>
            currentMatchNum = Math.Clamp(record.GetFocusStage(record.recentGameMode, Season) / 10, 0, Pages - 1);
            UpdateUI();
        }
    }

    protected override void OnDisable()
    {
        seq?.Kill();
        seqStage?.Kill();
    }

    private int Season => dataRoot.Match()?.selectedSeason ?? 0;

    public void UpdateUI()
    {
        if (dataRoot.Record() is not { } record || dataRoot.Value is not { } root)
        {
            return;
        }
        ZefGameMode mode = record.recentGameMode;
        SeasonData? season = StageSlotUI.SelectedSeason(root, mode);
        currentStageList = season?.stageList;
        modeTab.Select(mode == ZefGameMode.Pistol ? 1 : 0);
        if (prevButton)
        {
            prevButton!.Interactable = currentMatchNum > 0;
        }
        if (nextButton)
        {
            // With 50 pages the last index is 49, so page 48 is the last one from which Next can
            // be pressed.
            nextButton!.Interactable = currentMatchNum <= Pages - 2;
        }
        ScreenTexts.Set(matchNumText, HostTexts.Get("match") + " " + NumberTexts.Whole(currentMatchNum + 1));
        ScreenTexts.Set(totalScoreText, HostTexts.Get("totalScore") + " " + NumberTexts.Whole((int)(season?.GetTotalScore() ?? 0f)));
        int focus = record.GetFocusStage(mode, Season);
        // Both marks go off first because the focus stage may lie on another page, in which case
        // neither is shown.
        ShowMark(focusMark, false);
        ShowMark(focusMarkLong, false);
        for (int k = 0; k < stageSlot.Count; k++)
        {
            // Slot k of page p is stage p * 10 + k, so page 3 and slot 7 give stage 37. The factor
            // matches the division by 10 that picks the page.
            int stageNum = currentMatchNum * 10 + k;
            stageSlot[k].Init(root, mode, stageNum, season);
            if (stageNum == focus)
            {
                Transform? mark = root.GetStageTypeByStageNum(focus) < StageTypes.Final ? focusMark : focusMarkLong;
                ShowMark(mark, true);
                // The mark is moved by copying the slot's layout values. These are relative to
                // each one's parent, so the two cover each other only if their parents have the
                // same frame and their pivots agree.
                if (mark is RectTransform m && stageSlot[k].Transform is RectTransform slot)
                {
                    m.AnchorMin = slot.AnchorMin;
                    m.AnchorMax = slot.AnchorMax;
                    m.AnchoredPosition = slot.AnchoredPosition;
                    m.SizeDelta = slot.SizeDelta;
                }
            }
        }
    }

    public void ButtonAct_SwitchMode()
    {
        if (dataRoot.Record() is not { } record)
        {
            return;
        }
        // The weapon is stored in the record, and UpdateUI reads it back from there at the middle
        // of the flip; the page then moves to the new weapon's own focus stage.
        record.recentGameMode = record.recentGameMode == ZefGameMode.Pistol ? ZefGameMode.Rifle : ZefGameMode.Pistol;
        currentMatchNum = Math.Clamp(record.GetFocusStage(record.recentGameMode, Season) / 10, 0, Pages - 1);
        // A flip still turning is cut short: the board faces front again with what it shows redrawn, so the new
        // flip ends square on the latest weapon.
        if (seq is { } running)
        {
            if (modeFlipTime)
            {
                UpdateUI();
            }
            running.Kill();
        }
        ResetRotation(anchor);
        ResetRotation(spinAnchor);
        // The callbacks are created on the first press and reused by later flips.
        spinMode ??= SpinMode;
        modeFlipStart ??= () => modeFlipTime = true;
        modeFlipEnd ??= () => modeFlipTime = false;
        seq = Flip(anchor, 90f, spinMode, modeFlipStart, modeFlipEnd);
    }

    public void ButtonAct_Next()
    {
        currentMatchNum = Math.Clamp(currentMatchNum + 1, 0, Pages - 1);
        FlipStageModeAnim(true);
    }

    public void ButtonAct_Prev()
    {
        if (currentMatchNum <= 0)
        {
            return;
        }
        currentMatchNum--;
        FlipStageModeAnim(false);
    }

    /// <summary>
    /// Plays the turn only: the caller must already have set currentMatchNum, and rightDir decides
    /// nothing but the sign of the angle.
    /// </summary>
    public void FlipStageModeAnim(bool rightDir)
    {
        if (seqStage is { } running)
        {
            if (flipTime)
            {
                UpdateUI();
            }
            running.Kill();
        }
        ResetRotation(anchorStage);
        ResetRotation(spinAnchorStage);
        spinStage ??= SpinStage;
        flipStart ??= () => flipTime = true;
        flipEnd ??= () => flipTime = false;
        seqStage = Flip(anchorStage, rightDir ? 90f : -90f, spinStage, flipStart, flipEnd);
    }

    private void SpinMode() => Spin(spinAnchor);

    private void SpinStage() => Spin(spinAnchorStage);

    private void Spin(Transform? inner)
    {
        UpdateUI();
        BoardFlip.TurnInner(inner);
    }

    private static Sequence? Flip(Transform? board, float angle, Action middle, Action? start = null, Action? end = null) =>
        BoardFlip.Flip(board, angle, middle, start, end);

    private static void ResetRotation(Transform? t) => BoardFlip.ResetRotation(t);

    private static void ShowMark(Transform? mark, bool on)
    {
        if (mark is not null)
        {
            mark.SceneObject.SetActive(on);
        }
    }
}
