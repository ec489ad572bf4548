/*
 * Update polls three load states on the match data and starts the next board's request when none
 * is outstanding. Request marks the board as waiting and shows "-"; Answer marks it done, caches
 * the rank and shows it. Enabling the component or changing the language only redraws from the
 * cache.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Online.GamesService;
using Game.Protocol.Settings;
using Game.Toolkit.Localization;

namespace Game.Screens.Lobby;

/// <summary>
/// The player's global ranks on the rifle, pistol and total leaderboards, fetched one board at a time (at most
/// one request outstanding) and cached for the run; "?" while a rank is unknown.
/// </summary>
public sealed class UISimpleRank : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private ITextSource texts = null!;
    [Resolved] private GameServiceManager games = null!;
    [Resolved] private ILobbyServices lobby = null!;

    public static readonly string[] BoardSettings = { "gamesService.leaderboards.rifle", "gamesService.leaderboards.pistol", "gamesService.leaderboards.total" };

    public Text? rankText1;
    public Text? rankText2;
    public Text? rankText3;

    /// <summary>
    /// Without a RankCache each read gives a fresh array of zeros, so the boards read as unknown.
    /// </summary>
    private int[] Cache => (lobby as RankCache)?.rankCache ?? new int[3];

    protected override void OnEnable() => UpdateUIWithCache();

    public void OnLocalize() => UpdateUIWithCache();

    public void UpdateUIWithCache()
    {
        int[] cache = Cache;
        for (int board = 0; board < 3; board++)
        {
            SetText(board, cache[board] > 0 ? RankOrdinal.Text(cache[board], texts) : "?");
        }
    }

    protected override void Update()
    {
        if (dataRoot.Match() is not { } match)
        {
            return;
        }
        // States are 0 for not asked, 1 for waiting and 2 for answered. They live on the match
        // data, not on this component, so reopening the screen does not ask again.
        int s1 = match.loadeLeaderboard1, s2 = match.loadeLeaderboard2, s3 = match.loadeLeaderboard3;
        if ((s1 == 2 && s2 == 2 && s3 == 2) || s1 == 1 || s2 == 1 || s3 == 1)
        {
            return;
        }
        // No board is waiting here and at least one is unanswered, so states 2, 0, 0 ask for board
        // 1.
        Request(match, s1 == 0 ? 0 : s2 == 0 ? 1 : 2);
    }

    // Apart from Update: the answer's closure is then made only when a board is asked for, not on every frame.
    private void Request(GameData match, int board)
    {
        // Marked before the call, so that an answer delivered at once is not overwritten by 1,
        // which would block further requests.
        SetState(match, board, 1);
        SetText(board, "-");
        games.LoadRankFromLeaderboard(GameSettings.GetString(BoardSettings[board], ""), (rank, _) => Answer(board, rank));
    }

    private void Answer(int board, int rank)
    {
        if (dataRoot.Match() is { } match)
        {
            SetState(match, board, 2);
        }
        // A rank of zero or below is cached as 0, which draws as "?". The cache is filled even if
        // the component is gone by now; only the text needs it alive.
        Cache[board] = Math.Max(0, rank);
        if (this != null)
        {
            SetText(board, rank > 0 ? RankOrdinal.Text(rank, texts) : "?");
        }
    }

    private static void SetState(GameData match, int board, int state)
    {
        switch (board)
        {
            case 0:
                match.loadeLeaderboard1 = state;
                break;
            case 1:
                match.loadeLeaderboard2 = state;
                break;
            default:
                match.loadeLeaderboard3 = state;
                break;
        }
    }

    private void SetText(int board, string rank)
    {
        Text? text = board switch { 0 => rankText1, 1 => rankText2, _ => rankText3 };
        if (text is not null)
        {
            text.Value = string.Format(CultureInfo.CurrentCulture, "{0} {1}", HostTexts.Get("globalRank"), rank);
        }
    }
}
