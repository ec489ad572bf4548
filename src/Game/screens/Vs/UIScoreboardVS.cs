/*
 * Draws the match's score rows into one flat list of shot texts and keeps them current through two
 * match events. OnEnable subscribes and draws the opening state; after that a score event redraws
 * one row through UpdateUI, and a mode event goes to UpdateModeUI. The two meet in isShootOffMode,
 * which decides which block of texts UpdateUI fills and which it hides. OnDisable drops both
 * subscriptions.
 */
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Settings;
using Game.Match.Shooting;
using Game.Online.GamesService;
using Game.Screens.Results;
using Game.Toolkit.Services;


namespace Game.Screens.Vs;

/// <summary>
/// The two-row VS scoreboard: six shots a row (entries 0-5 the player, 6-11 the opponent) and the two of a
/// shoot-off (12-13, 14-15), each row's total (red when eliminated) and the shoot-off marks.
/// </summary>
public sealed class UIScoreboardVS : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;
    [Resolved] private GameServiceManager games = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const int RegularShots = 6;
    public const int ShootOffShots = 2;

    public static readonly Color Perfect = new(1f, 0.86f, 0.35f);
    public static readonly Color Eliminated = new(1f, 0.3f, 0.25f);

    public List<Text> shotCountText = new();
    public Text? playerNameText;
    public Text? vsNameText;
    public Image? playerIconImage;
    public Image? playerFlagImage;
    public Image? vsIconImage;
    public Image? vsFlagImage;
    public List<Text> scoreText = new();
    public List<ObjectTabs> shootOffModeMark = new();
    public bool isShootOffMode;

    private Action<int>? onRow;
    private Action<bool>? onMode;

    protected override void OnEnable()
    {
        if (dataRoot.Match() is not { } match || !StartFlag.isStart)
        {
            return;
        }
        isShootOffMode = false;
        // The delegates are made once and kept for later enables; while they are still null,
        // OnDisable knows that nothing was ever subscribed.
        onRow ??= UpdateUI;
        onMode ??= UpdateModeUI;
        match.OnScoreDataFinalChange.OnAction += onRow;
        match.OnShootOffModeChange.OnAction += onMode;
        UpdateUI(0);
        UpdateUI(1);
        VsPictures.ShowPlayer(games, settingData.Value, match, playerNameText, playerIconImage, playerFlagImage);
        VsPictures.ShowOpponent(games, match, vsNameText, vsIconImage, vsFlagImage);
        UpdateModeUI(false);
        // Must come after the UpdateUI calls, which switch on the texts of shots already taken:
        // the board opens with totals only, and a row's shots appear at its next redraw.
        ResetAllShotCount();
    }

    protected override void OnDisable()
    {
        if (dataRoot.Match() is { } match)
        {
            if (onRow is not null)
            {
                match.OnScoreDataFinalChange.OnAction -= onRow;
            }
            if (onMode is not null)
            {
                match.OnShootOffModeChange.OnAction -= onMode;
            }
        }
    }

    /// <summary>Redraws one row: its total and the shots of the current series.</summary>
    public void UpdateUI(int playerCount)
    {
        // An index other than 0 or 1, a missing match or a list without that row leaves the
        // display as it was.
        if (playerCount is < 0 or > 1 || dataRoot.Match()?.scoreboardList is not { } rows || playerCount >= rows.Count)
        {
            return;
        }
        ScoreboardData row = rows[playerCount];
        if (playerCount < scoreText.Count)
        {
            ScreenTexts.Set(scoreText[playerCount], row.GetTotalScore().ToString(CultureInfo.CurrentCulture));
            // A negative shotCount marks elimination; it also makes ShowShots hide the row's
            // shots, since no index is below it.
            scoreText[playerCount].Color = row.shotCount < 0 ? Eliminated : Color.White;
        }
        // First entries of the row's two blocks: for row 1, normal is 6 and shootOff is 2 * 6 + 1
        // * 2 = 14.
        int normal = playerCount * RegularShots;
        int shootOff = 2 * RegularShots + playerCount * ShootOffShots;
        ShowShots(row, isShootOffMode ? shootOff : normal, isShootOffMode ? ShootOffShots : RegularShots);
        // Hides the row's block for the other mode, so shots from the previous series don't stay
        // beside the current ones.
        HideShots(isShootOffMode ? normal : shootOff, isShootOffMode ? RegularShots : ShootOffShots);
    }

    /// <summary>
    /// Switches the marks and the flag but redraws no row; each row changes blocks at its next
    /// UpdateUI. The parameter hides the field of the same name, hence the "this." below.
    /// </summary>
    public void UpdateModeUI(bool isShootOffMode)
    {
        for (int i = 0; i < shootOffModeMark.Count; i++)
        {
            shootOffModeMark[i].Select(isShootOffMode ? 1 : 0);
        }
        this.isShootOffMode = isShootOffMode;
    }

    public void ResetAllShotCount() => HideShots(0, shotCountText.Count);

    private void ShowShots(ScoreboardData row, int first, int count)
    {
        // The second bound lets a list with fewer texts than expected show what it can.
        for (int i = 0; i < count && first + i < shotCountText.Count; i++)
        {
            Text text = shotCountText[first + i];
            bool taken = i < row.shotCount;
            text.SceneObject.SetActive(taken);
            if (taken)
            {
                text.Value = row.GetProperScore(i).ToString("0", CultureInfo.CurrentCulture);
                text.Color = row.IsPerfectShot(i) ? Perfect : Color.White;
            }
        }
    }

    private void HideShots(int first, int count)
    {
        for (int i = first; i < first + count && i < shotCountText.Count; i++)
        {
            shotCountText[i].SceneObject.SetActive(false);
        }
    }
}
