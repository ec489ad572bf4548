/*
 * Draws the rows of a final from the match's scoreboard list, one shooter index picking the row,
 * the name, the score text and the pips together. Enabling in a started match subscribes UpdateUI
 * to the final's score event, which passes the index of the shooter to redraw, and then draws all
 * rows once. Names are written only at that point, so a later change of name shows after the next
 * enable.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules;
using Game.Screens.Results;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Screens.InGame;

/// <summary>
/// The six-shooter scoreboard of a final: per shooter the name, the total (red once eliminated) and two pips for
/// the series' shots (yellow perfect, white taken, grey not yet). Redrawn per shooter on every recorded shot.
/// </summary>
public sealed class UIScoreboardFinal : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string MenuName = "MenuScoreboardFinal";
    public const int Shooters = 6;

    public static readonly Color NotTaken = new(0.45f, 0.45f, 0.45f, 1f);
    public static readonly Color Eliminated = new(1f, 0.3f, 0.25f);

    /// <summary>Two per shooter: shooter p uses entries 2p and 2p + 1.</summary>
    public List<Image> shotCountSpr = new();
    public List<Text> nameText = new();
    public List<Text> scoreText = new();

    private Action<int>? onChange;

    protected override void OnEnable()
    {
        if (dataRoot.Match() is not { } gd || !StartFlag.isStart)
        {
            return;
        }
        onChange ??= UpdateUI;
        gd.OnScoreDataFinalChange.OnAction += onChange;
        for (int p = 0; p < Shooters; p++)
        {
            // Called for all six even when the match has fewer rows, since UpdateUI returns on an
            // index outside the list.
            UpdateUI(p);
            if (p < nameText.Count && gd.scoreboardList is { } rows && p < rows.Count)
            {
                ScreenTexts.Set(nameText[p], rows[p].playerName);
            }
        }
    }

    protected override void OnDisable()
    {
        if (onChange is not null && dataRoot.Match() is { } gd)
        {
            gd.OnScoreDataFinalChange.OnAction -= onChange;
        }
    }

    public void UpdateUI(int shooter)
    {
        if (dataRoot.Match()?.scoreboardList is not { } rows || shooter < 0 || shooter >= rows.Count)
        {
            return;
        }
        ScoreboardData row = rows[shooter];
        if (shooter < scoreText.Count && scoreText[shooter] is { } text && text)
        {
            text.Value = NumberTexts.Whole(Tenths.Truncate(row.GetTotalScore()));
            // A negative shot count marks an eliminated shooter; it also turns both pips grey
            // below, as no pip index is under it.
            text.Color = row.shotCount < 0 ? Eliminated : Color.White;
        }
        for (int i = 0; i < 2; i++)
        {
            int pip = 2 * shooter + i;
            // The pattern rules out a null entry, and the second test asks the image's own
            // conversion to bool.
            if (pip < shotCountSpr.Count && shotCountSpr[pip] is { } image && image)
            {
                // With a shot count of 1, pip 0 takes its shot's colour and pip 1 stays grey; the
                // row is asked about perfect shots only for those taken.
                image.Color = i < row.shotCount ? (row.IsPerfectShot(i) ? Color.Yellow : Color.White) : NotTaken;
            }
        }
    }

    /// <summary>
    /// Greys the pips without touching the match's shot counts, so the next UpdateUI for a shooter
    /// colours them from the row again.
    /// </summary>
    public void ResetAllShotCount()
    {
        for (int i = 0; i < shotCountSpr.Count; i++)
        {
            if (shotCountSpr[i] is { } image && image)
            {
                image.Color = NotTaken;
            }
        }
    }
}
