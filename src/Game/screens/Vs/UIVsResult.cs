using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Data.Settings;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Online.GamesService;
using Game.Screens.Results;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Gauges;


namespace Game.Screens.Vs;

/// <summary>
/// The VS result: won or lost (a tie loses), both shooters and totals, the match's reward and the coin won in VS
/// with this weapon. After a random battle, or without the fee for another game, only the exit button shows, centred; a menu shown again starts from its
/// laid-out buttons.
/// </summary>
public sealed class UIVsResult : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;
    [Resolved] private GameServiceManager games = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string RetryEvent = "RETRY";

    public Text? resultText;
    public List<Text> scoreText = new();
    public Text? playerNameText;
    public Image? playerIconImage;
    public Image? playerFlagImage;
    public Text? vsNameText;
    public Image? vsIconImage;
    public Image? vsFlagImage;

    /// <summary>Tab 0 won, 1 lost; each tab's object pops in by its <see cref="LocalScaleAnim"/> when it is the one shown.</summary>
    public ObjectTabs winnerSelect = new();

    /// <summary>The won reward's currency: "bucks-pile" or "coin-pile"; hidden after a loss.</summary>
    public Image? matchRewardIcon;

    public Text? matchRewardCost;
    public Text? totalMatchReward;
    public RectTransform? retryBtn;
    public RectTransform? exitBtn;

    /// <summary>The buttons' anchor boxes (min, max) as laid out.</summary>
    public (Vector2 min, Vector2 max) posRetryBtn;
    public (Vector2 min, Vector2 max) posExitBtn;

    private bool laidOut;

    protected override void OnEnable()
    {
        if (dataRoot.Value is not { } root || !StartFlag.isStart)
        {
            return;
        }
        RestoreButtons();
        GameData match = root.gameData;
        ScoreboardData? player = match.scoreboardList is { Count: > 0 } r0 ? r0[0] : null;
        ScoreboardData? opponent = match.scoreboardList is { Count: > 1 } r1 ? r1[1] : null;
        float mine = player?.GetTotalScore() ?? 0f;
        float theirs = opponent?.GetTotalScore() ?? 0f;
        bool won = Tenths.Above(mine, theirs);
        ZefUtility.soundPopAtOrigin(won ? "win2" : "failed", false);
        ScreenTexts.Set(resultText, HostTexts.Get(won ? "youWin" : "youLose"));
        winnerSelect.Select(won ? 0 : 1);
        for (int i = 0; i < winnerSelect.Count; i++)
        {
            if (winnerSelect.tabs[i]?.GetComponent<LocalScaleAnim>() is { } pop)
            {
                pop.Enabled = i == winnerSelect.selected;
            }
        }
        ZefCost reward = root.GetCurrentMatchReward();
        VsPictures.Place(matchRewardIcon, won ? ShippedSprites.RewardIcon(reward.type) : null);
        ScreenTexts.Set(matchRewardCost, won ? reward.amount.ToString(CultureInfo.CurrentCulture) : "0");
        for (int i = 0; i < scoreText.Count; i++)
        {
            ScreenTexts.Set(scoreText[i], (i == 0 ? mine : theirs).ToString("0", CultureInfo.CurrentCulture));
        }
        VsPictures.ShowPlayer(games, settingData.Value, match, playerNameText, playerIconImage, playerFlagImage);
        VsPictures.ShowOpponent(games, match, vsNameText, vsIconImage, vsFlagImage);
        int total = match.selectedGameMode == ZefGameMode.Pistol ? root.userData.pistolVSTotalReward : root.userData.rifleVSTotalReward;
        ScreenTexts.Set(totalMatchReward, total.ToString(CultureInfo.CurrentCulture));
        // A random battle has no chosen game to play again.
        if (match.isRandomBattleMode || match.currentVsGameConst is not { } row || !root.userData.IsExistCost(row.gameFee))
        {
            retryBtn?.SceneObject.SetActive(false);
            Place(exitBtn, ((posRetryBtn.min + posExitBtn.min) * 0.5f, (posRetryBtn.max + posExitBtn.max) * 0.5f));
        }
    }

    // The buttons' places are taken once, from the layout; every showing starts from them.
    private void RestoreButtons()
    {
        if (!laidOut)
        {
            posRetryBtn = Box(retryBtn);
            posExitBtn = Box(exitBtn);
            laidOut = true;
        }
        retryBtn?.SceneObject.SetActive(true);
        Place(retryBtn, posRetryBtn);
        Place(exitBtn, posExitBtn);
    }

    private static (Vector2 min, Vector2 max) Box(RectTransform? rect) => rect is null ? default : (rect.AnchorMin, rect.AnchorMax);

    private static void Place(RectTransform? rect, (Vector2 min, Vector2 max) box)
    {
        if (rect is not null)
        {
            rect.AnchorMin = box.min;
            rect.AnchorMax = box.max;
        }
    }

    public void ButtonAct_Retry() => GameControl.SendToCurrent(RetryEvent);

    public void ButtonAct_Exit() => GameControl.SendToCurrent(GameControl.ExitGameEvent);

    public void ButtonAct_leaderboard()
    {
    }

    public void ButtonAct_AdRward()
    {
    }

    /// <summary>The back key leaves.</summary>
    public void BackEvent() => GameControl.SendToCurrent(GameControl.ExitGameEvent);
}
