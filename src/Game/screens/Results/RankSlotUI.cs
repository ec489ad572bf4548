using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Match;
using Game.Data.Rules;
using Game.Screens.InGame;
using Game.Toolkit.Utility;

namespace Game.Screens.Results;

/// <summary>One line of a final's ranking: the shooter's name and total (red once eliminated) on the player's or a rival's colour.</summary>
public sealed class RankSlotUI : Behaviour
{
    public Text? nameText;
    public Text? scoreText;
    public Text? placeText;
    public Color playerBgColor = new(0.95f, 0.68f, 0.16f, 0.95f);
    public Color rivalBgColor = new(0.12f, 0.15f, 0.22f, 0.92f);
    public Image? slotBG;
    public int playerIndex;
    public bool isPlayerSlot;
    public int place;

    /// <summary>The scoreboard rows the slot shows one of (the match's, given by the board, which wakes first).</summary>
    private List<ScoreboardData>? rows;

    public void Init(int index, bool isPlayerSlot, int place, List<ScoreboardData>? rows)
    {
        playerIndex = index;
        this.isPlayerSlot = isPlayerSlot;
        this.place = place;
        this.rows = rows;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (rows is null || playerIndex < 0 || playerIndex >= rows.Count)
        {
            return;
        }
        ScoreboardData row = rows[playerIndex];
        ScreenTexts.Set(nameText, row.playerName);
        ScreenTexts.Set(placeText, NumberTexts.Whole(place + 1));
        if (scoreText)
        {
            scoreText!.Value = NumberTexts.Whole(Tenths.Truncate(row.GetTotalScore()));
            scoreText.Color = row.shotCount < 0 ? UIScoreboardFinal.Eliminated : Color.White;
        }
        if (slotBG)
        {
            slotBG!.Color = isPlayerSlot ? playerBgColor : rivalBgColor;
        }
    }
}
