/*
 * Draws the first row of the match's scoreboard list and redraws it whenever the match reports a
 * score change. Enabling hides the mission markers and then, only in a started match, subscribes
 * UpdateUI, places this object in the shared mission-marks slot and draws once; disabling
 * unsubscribes and hands the slot back. UpdateUI reads the match afresh and keeps no scores of its
 * own, so it can be called at any time.
 */
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules.Seams;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Screens.InGame;

/// <summary>
/// The scoreboard of a qualifying stage: one text per shot (the third shot first after a continue), yellow for a
/// perfect shot, the mark under the current shot, the mission markers, and the total against the stage's target.
/// While shown it is the match's mission-marker service.
/// </summary>
public sealed class UIScoreboard : Behaviour, IMissionMarks
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string MenuName = "MenuScoreboard";

    public List<Text> scoreText = new();
    public Text? totalScoreText;
    public ObjectTabs currentShotSelect = new();
    public List<SceneObject> missionSpecScoreMarker = new();

    private Action? onChange;
    [Resolved] private Live<IMissionMarks> shownMarks = null!;
    private IMissionMarks? previousMarks;

    protected override void OnEnable()
    {
        // Hidden before the early return, so marks left from an earlier showing go even when no
        // match has started.
        for (int i = 0; i < missionSpecScoreMarker.Count; i++)
        {
            ScreenTexts.Show(missionSpecScoreMarker[i], false);
        }
        if (dataRoot.Match() is not { } gd || !StartFlag.isStart)
        {
            return;
        }
        onChange ??= UpdateUI;
        gd.OnScoreDataChange.OnAction += onChange;
        previousMarks = shownMarks.Value;
        shownMarks.Set(this);
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (onChange is not null && dataRoot.Match() is { } gd)
        {
            gd.OnScoreDataChange.OnAction -= onChange;
        }
        // Only the current holder gives the slot up: if another object has taken it since, that
        // one stays in place.
        if (ReferenceEquals(shownMarks.Value, this))
        {
            shownMarks.Release(this);
            if (previousMarks is not null)
            {
                shownMarks.Set(previousMarks);
            }
        }
    }

    public void UpdateUI()
    {
        DataClass? root = dataRoot.Value;
        if (root?.gameData is not { } gd || gd.scoreboardList is not { Count: > 0 } rows)
        {
            return;
        }
        ScoreboardData row = rows[0];
        int shots = gd.currentShotCount;
        // After a continue the row's first two shots are skipped: with three shots counted, texts
        // 0 to 2 show the row's shots 2 to 4.
        int offset = gd.secondPlay ? 2 : 0;
        for (int i = 0; i < scoreText.Count; i++)
        {
            Text text = scoreText[i];
            if (!text)
            {
                continue;
            }
            bool shown = i < shots;
            text.Enabled = shown;
            if (shown)
            {
                // The cast drops the fraction, so a 9.8 reads 9 here while the total below keeps
                // its tenth.
                text.Value = NumberTexts.Whole((int)row.GetProperScore(i + offset));
                text.Color = row.IsPerfectShot(i + offset) ? Color.Yellow : Color.White;
            }
        }
        // Taken shots have the indices 0 to shots - 1, so the count itself is the index of the
        // shot to come.
        currentShotSelect.Select(shots);
        int target = gd.currentSeasonStatic?.GetTargetScore(root.userData?.GetRecentStageNum() ?? 0) ?? 0;
        ScreenTexts.Set(totalScoreText, TotalLine(gd.GetTotalScore(), target));
    }

    // "TOTAL", and "52.3 / 60" on the line below (a narrow box never breaks the numbers apart): one new string a
    // change, the numbers formatted into it from the stack.
    private static string TotalLine(float total, int target)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // Halves round away from zero, so 52.25 shows as 52.3; the format "0.#" then leaves out a
        // zero tenth.
        decimal shown = decimal.Round(ShotScore.Exact(total), 1, MidpointRounding.AwayFromZero);
        Span<char> numbers = stackalloc char[64];
        // The parts are written back to back: for "52.3 / 60" n is 4, the target starts at 7 and m
        // is 2, giving a slice of 9. A part that does not fit ends the chain before the next slice
        // is taken, and the line is built from ordinary strings instead.
        if (!shown.TryFormat(numbers, out int n, "0.#", culture) || !" / ".AsSpan().TryCopyTo(numbers[n..]) ||
            !target.TryFormat(numbers[(n + 3)..], out int m, "0", culture))
        {
            return HostTexts.Get("totalScore") + "\n" + ScreenTexts.Score(total) + " / " + NumberTexts.Whole(target);
        }
        return string.Concat(HostTexts.Get("totalScore"), "\n", numbers[..(n + 3 + m)]);
    }

    /// <summary>
    /// An index without a marker is ignored; a marker shown here stays on until the scoreboard is
    /// next enabled.
    /// </summary>
    public void SetMarkMissionSpec(int shotIndex)
    {
        if (shotIndex >= 0 && shotIndex < missionSpecScoreMarker.Count)
        {
            ScreenTexts.Show(missionSpecScoreMarker[shotIndex], true);
        }
    }
}
