/*
 * Keeps the running total on screen by listening to the match's score event while enabled.
 * OnEnable subscribes and draws once, and OnDisable takes the same delegate off again.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Screens.Results;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Screens.TimeAttack;

/// <summary>The time attack's running total.</summary>
public sealed class UIScoreboardTimeAttack : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public Text? totalScoreText;

    private Action? onChange;

    protected override void OnEnable()
    {
        if (dataRoot.Match() is not { } match || !StartFlag.isStart)
        {
            return;
        }
        onChange ??= UpdateTotalScore;
        match.OnScoreDataChange.OnAction += onChange;
        // Subscribing draws nothing by itself, so the current total is written at once.
        UpdateTotalScore();
    }

    protected override void OnDisable()
    {
        // A null onChange means that no subscription was ever made; removing a handler that is not
        // attached has no effect, so an OnEnable that returned early needs no special case.
        if (onChange is not null && dataRoot.Match() is { } match)
        {
            match.OnScoreDataChange.OnAction -= onChange;
        }
    }

    public void UpdateTotalScore()
    {
        if (dataRoot.Match() is { } match)
        {
            ScreenTexts.Set(totalScoreText, TotalText(match.GetTotalScore()));
        }
    }

    // A whole total (a bonus stage's breaks) reads the same from the texts made once; others are written anew.
    private static string TotalText(float total) =>
        total >= 0f && total < 1000f && total == MathF.Floor(total)
            ? NumberTexts.Whole((int)total)
            : total.ToString(CultureInfo.CurrentCulture);
}
