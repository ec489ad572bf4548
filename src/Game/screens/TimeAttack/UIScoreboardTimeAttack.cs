using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The time attack's running total.</summary>
public sealed class UIScoreboardTimeAttack : Behaviour
{
    public Text? totalScoreText;

    private Action? onChange;

    protected override void OnEnable()
    {
        if (DataClass.Instance?.gameData is not { } match || !StartFlag.isStart)
        {
            return;
        }
        onChange ??= UpdateTotalScore;
        match.OnScoreDataChange.OnAction += onChange;
        UpdateTotalScore();
    }

    protected override void OnDisable()
    {
        if (onChange is not null && DataClass.Instance?.gameData is { } match)
        {
            match.OnScoreDataChange.OnAction -= onChange;
        }
    }

    public void UpdateTotalScore()
    {
        if (DataClass.Instance?.gameData is { } match)
        {
            ScreenTexts.Set(totalScoreText, match.GetTotalScore().ToString(CultureInfo.CurrentCulture));
        }
    }
}
