/*
 * Keeps one LocalGamesState in memory, read from its file in the constructor; calls that change
 * the sign-in, achievements, scores or saved games alter that object and then save it whole. Until
 * Authenticate succeeds, the name and id read as empty, and reports, loads and commits answer with
 * failure or an empty list. BindPlayerId ties the stored id to the key that Issuer opens, and
 * IdentityToken signs with that same key. Results are worked out during the call and handed over
 * through Later, while the saved-game picker's answer comes straight from the screens.
 */
using System.Globalization;
using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Timing;
using Game.Data.Rules.Seams;
using Game.Protocol;
using Game.Protocol.Settings;
using Game.Toolkit.Assets;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;

namespace Game.Online.GamesService;

/// <summary>
/// A games service of our own for desktop play. Sign-in asks the player on a small panel; the player's id is the one
/// bound to this install's signing key (<see cref="LocalIdentityKey"/>), and a session's identity token is signed once
/// and sent again until near its end; a sign-in asked for while the panel is open waits for its answer. Achievements, three leaderboards with 40 seeded rivals and the saved games live
/// in "games-service.json" in the data folder. Every answer takes a short time.
/// </summary>
public sealed class LocalGamesPlatform : IGamesPlatform
{
    public const string FileName = "games-service.json";

    /// <summary>The avatar address of the signed-in local player; its picture ships with the game.</summary>
    public const string AvatarAddress = "local-games-service:avatar";

    private static readonly Sprite Avatar = ShippedSprites.ProfilePicture("textures/avatar-local", "avatar-local");

    /// <summary>Seconds from a call to the service's answer.</summary>
    public const double AnswerDelay = 0.3;

    private readonly ILocalGamesScreens screens;
    private readonly LocalStateFile<LocalGamesState> file;
    private readonly LocalGamesState state;
    /// <summary>
    /// Signed in during this run, set only when the delayed answer arrives. It is separate from
    /// state.signedIn, which is saved and lets a later run sign in without the panel.
    /// </summary>
    private bool signedIn;
    // The callers waiting on the open sign-in panel; empty while none is open.
    private readonly List<Action<bool>> askers = new();
    private readonly string? folder;
    private LocalIdentityKey? issuer;
    /// <summary>
    /// Records that opening was tried, so that a null issuer means "no key" and is not tried again.
    /// </summary>
    private bool issuerOpened;
    private IssuedToken? issued;

    /// <summary>A token is used again until this long before its end; then a new one is signed.</summary>
    public static readonly TimeSpan RenewBefore = TimeSpan.FromMinutes(10);

    private readonly IClock? clock;

    /// <param name="clock">The clock saved games and tokens are stamped with; the running world's when none is given.</param>
    public LocalGamesPlatform(ILocalGamesScreens screens, string? folder = null, IClock? clock = null)
    {
        this.screens = screens;
        this.clock = clock;
        this.folder = folder;
        file = new LocalStateFile<LocalGamesState>(FileName, folder, clock: clock);
        state = file.Load();
        // A loaded state may lack these collections; filling them here lets the other methods use
        // them without null checks.
        state.achievements ??= new Dictionary<string, bool>(StringComparer.Ordinal);
        state.boards ??= new Dictionary<string, List<LocalGamesState.Score>>(StringComparer.Ordinal);
        state.savedGames ??= new Dictionary<string, List<LocalGamesState.SavedCopy>>(StringComparer.Ordinal);
    }

    public bool IsAuthenticated => signedIn;

    public string UserName => signedIn ? state.playerName : "";

    public string PlayerId => signedIn ? state.playerId : "";

    public string AvatarUrl => signedIn ? AvatarAddress : "";

    public bool SignInRemembered => state.signedIn && !string.IsNullOrEmpty(state.playerId);

    public bool AskingPlayer => askers.Count > 0;

    public void Authenticate(Action<bool> done)
    {
        if (SignInRemembered)
        {
            // The id is settled before the answer, so a callback that reads PlayerId gets the
            // bound one. The result is not needed here, because BindPlayerId saves its own change.
            BindPlayerId();
            Later(() =>
            {
                signedIn = true;
                done(true);
            });
            return;
        }
        // One panel at a time: a request made while it is open gets the same answer.
        askers.Add(done);
        // The first caller opens the panel; a second or third finds the count above 1 and only
        // waits in the list.
        if (askers.Count > 1)
        {
            return;
        }
        string name = string.IsNullOrEmpty(state.playerName) ? GameSettings.GetString("gamesService.local.playerName", "Local Player") : state.playerName;
        screens.AskSignIn(name, yes =>
        {
            // The list is copied and emptied before the answer is queued. AskingPlayer turns false
            // at once, and a callback that calls Authenticate again cannot change the array being
            // walked.
            Action<bool>[] waiting = askers.ToArray();
            askers.Clear();
            if (yes)
            {
                // This test has to come before BindPlayerId, which fills the id: the name shown is
                // stored only for a player without an id, and one who has an id keeps the stored
                // name.
                if (string.IsNullOrEmpty(state.playerId))
                {
                    state.playerName = name;
                }
                state.signedIn = true;
                // BindPlayerId saves the whole state when it changes the id, which covers the flag
                // set just above; only an unchanged id needs a save here.
                if (!BindPlayerId())
                {
                    file.Save(state);
                }
            }
            Later(() =>
            {
                signedIn = yes;
                foreach (Action<bool> d in waiting)
                {
                    d(yes);
                }
            });
        });
    }

    public void SignOut()
    {
        signedIn = false;
        // Drops the held token, so the next sign-in signs a new one. The stored id and name stay,
        // and the same player comes back.
        issued = null;
        if (state.signedIn)
        {
            state.signedIn = false;
            file.Save(state);
        }
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> done)
    {
        var list = new List<AchievementState>();
        if (signedIn)
        {
            foreach (KeyValuePair<string, bool> a in state.achievements)
            {
                list.Add(new AchievementState(a.Key, a.Value));
            }
        }
        Later(() => done(list));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        bool ok = signedIn && !string.IsNullOrEmpty(achievementId);
        // Only full progress is stored. A report of 50 while signed in changes nothing and still
        // answers true; a report of 100 answers with the result of the save.
        if (ok && progress >= 100.0)
        {
            state.achievements[achievementId] = true;
            ok = file.Save(state);
        }
        Later(() => done(ok));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        bool ok = signedIn && !string.IsNullOrEmpty(leaderboardId) && score >= 0;
        if (ok)
        {
            List<LocalGamesState.Score> board = Board(leaderboardId);
            // A player has one row per board, holding the best score: with 900 stored, a report of
            // 700 leaves 900 and a report of 1200 replaces it. The state is saved in each case.
            LocalGamesState.Score? mine = board.Find(s => s.userId == state.playerId);
            if (mine is null)
            {
                board.Add(new LocalGamesState.Score { userId = state.playerId, userName = state.playerName, score = score });
            }
            else if (score > mine.score)
            {
                mine.score = score;
            }
            ok = file.Save(state);
        }
        Later(() => done(ok));
    }

    public void LoadPlayerCentredScores(string leaderboardId, int rows, Action<IReadOnlyList<LeaderboardRow>> done)
    {
        var page = new List<LeaderboardRow>();
        if (signedIn && !string.IsNullOrEmpty(leaderboardId) && rows > 0)
        {
            List<LocalGamesState.Score> sorted = Sorted(leaderboardId);
            int me = sorted.FindIndex(s => s.userId == state.playerId);
            // Puts the player in the middle and shifts the page at the ends so that it stays full.
            // With 41 rows and a page of 5, index 20 starts at 18 (ranks 19 to 23), index 0 starts
            // at 0, and index 40 starts at 36 instead of 38. A player without a row gets the top
            // of the board.
            int first = me < 0 ? 0 : Math.Clamp(me - rows / 2, 0, Math.Max(0, sorted.Count - rows));
            for (int i = first; i < Math.Min(sorted.Count, first + rows); i++)
            {
                page.Add(new LeaderboardRow(i + 1, sorted[i].userId, sorted[i].userName, sorted[i].score));
            }
        }
        Later(() => done(page));
    }

    public void ShowLeaderboardUI(string leaderboardId)
    {
        var lines = new List<string>();
        // Each board adds one line, with the player's rank, the number of rows and the score, or a
        // text saying the player is not ranked.
        foreach (string board in BoardIds(leaderboardId))
        {
            List<LocalGamesState.Score> sorted = Sorted(board);
            int me = sorted.FindIndex(s => s.userId == state.playerId);
            lines.Add(me < 0
                ? string.Format(CultureInfo.CurrentCulture, HostTexts.Get("standInNotRanked"), board)
                : string.Format(CultureInfo.CurrentCulture, HostTexts.Get("standInRank"), board, me + 1, sorted.Count, sorted[me].score));
        }
        screens.ShowList("standInLeaderboards", lines);
    }

    public void ShowAchievementsUI()
    {
        var lines = new List<string>();
        foreach (KeyValuePair<string, bool> a in state.achievements)
        {
            lines.Add((a.Value ? "[x] " : "[ ] ") + a.Key);
        }
        if (lines.Count == 0)
        {
            lines.Add(HostTexts.Get("standInNoAchievement"));
        }
        screens.ShowList("standInAchievements", lines);
    }

    public void ShowSelectSavedGameUI(string title, int maxShown, bool allowCreate, bool allowDelete, Action<SavedGameSelection, string> done)
    {
        if (!signedIn)
        {
            Later(() => done(SavedGameSelection.Failed, ""));
            return;
        }
        var games = new List<SavedGame>();
        foreach (KeyValuePair<string, List<LocalGamesState.SavedCopy>> g in state.savedGames)
        {
            // A name without any copy is skipped and does not use up one of the maxShown places.
            if (games.Count < maxShown && Longest(g.Value) is { } copy)
            {
                games.Add(new SavedGame(g.Key, copy.description, TimeSpan.FromSeconds(copy.playedSeconds), copy.modifiedUtc));
            }
        }
        // After a deletion the view opens again with the same arguments, so the caller's callback
        // is still answered by the new picker. A null delete means the player is not offered it.
        Action<string>? delete = allowDelete ? name => Delete(name, () => ShowSelectSavedGameUI(title, maxShown, allowCreate, allowDelete, done)) : null;
        screens.PickSavedGame(title, games, allowCreate, done, delete);
    }

    public void OpenWithLongestPlaytime(string name, Action<bool, SavedGame?> done)
    {
        if (!signedIn || string.IsNullOrEmpty(name))
        {
            Later(() => done(false, null));
            return;
        }
        // An unknown name gets a blank copy, because CommitUpdate only writes to a name that is
        // already in the state.
        if (!state.savedGames.TryGetValue(name, out List<LocalGamesState.SavedCopy>? copies) || copies.Count == 0)
        {
            copies = new List<LocalGamesState.SavedCopy> { new() };
            state.savedGames[name] = copies;
        }
        LocalGamesState.SavedCopy winner = Longest(copies)!;
        // Conflicts are settled for good: of copies played 120 s and 300 s, only the second stays
        // in the list and is saved.
        if (copies.Count > 1)
        {
            Log.Info($"Saved game \"{name}\": {copies.Count} conflicting copies; the one played {winner.playedSeconds} s wins.");
            copies.Clear();
            copies.Add(winner);
        }
        bool ok = file.Save(state);
        var game = new SavedGame(name, winner.description, TimeSpan.FromSeconds(winner.playedSeconds));
        Later(() => done(ok, ok ? game : null));
    }

    public void CommitUpdate(SavedGame game, string description, TimeSpan playedTime, byte[] data, Action<bool> done)
    {
        bool ok = signedIn && state.savedGames.ContainsKey(game.Name);
        if (ok)
        {
            // The new list replaces all earlier copies, so a commit leaves no conflict behind. The
            // bytes are kept as Base64 text.
            state.savedGames[game.Name] = new List<LocalGamesState.SavedCopy>
            {
                new()
                {
                    description = description,
                    playedSeconds = playedTime.TotalSeconds,
                    data = Convert.ToBase64String(data),
                    modifiedUtc = Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
                },
            };
            ok = file.Save(state);
        }
        Later(() => done(ok));
    }

    public void ReadBinaryData(SavedGame game, Action<bool, byte[]?> done)
    {
        // Stays null when signed out, when the name is unknown or when the text does not decode;
        // null is what makes the answer false.
        byte[]? bytes = null;
        if (signedIn && state.savedGames.TryGetValue(game.Name, out List<LocalGamesState.SavedCopy>? copies) && Longest(copies) is { } copy)
        {
            try
            {
                bytes = Convert.FromBase64String(copy.data ?? "");
            }
            catch (FormatException)
            {
                Log.Warning($"Saved game \"{game.Name}\" holds no readable data.");
            }
        }
        Later(() => done(bytes is not null, bytes));
    }

    private void Delete(string name, Action then)
    {
        if (state.savedGames.Remove(name))
        {
            file.Save(state);
            Log.Info($"Saved game \"{name}\" deleted.");
        }
        // Runs even when no such game was there, so the picker comes back either way.
        Later(then);
    }

    /// <summary>
    /// A token for the session key, signed with this install's key for the player id bound to it; the same text
    /// while the session key is the same and the token is not near its end. No key, no token.
    /// </summary>
    public string IdentityToken(byte[] sessionKey)
    {
        if (!signedIn || Issuer() is not { } key)
        {
            return "";
        }
        // The clock's time is marked as UTC first; a DateTime of unspecified kind would be taken
        // as local time and shift the token's end by the zone's offset.
        var now = new DateTimeOffset(DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc));
        // A token ending at 10:00 is reused while more than ten minutes remain, so from 9:50 on a
        // new one is signed. A different session key also forces a new one.
        if (issued is { } held && held.SessionKey.AsSpan().SequenceEqual(sessionKey) && held.Ends - now > RenewBefore)
        {
            return held.Text;
        }
        DateTimeOffset ends = now.Add(PlayerToken.Lifetime);
        string text = new PlayerToken(key.PlayerId, GameSettings.GetString("server.serviceName", ""), ends.ToUnixTimeSeconds(), sessionKey)
            .Issue(key.Key);
        // The key is cloned so that a caller who later changes its array does not alter what the
        // next call compares with.
        issued = new IssuedToken((byte[])sessionKey.Clone(), ends, text);
        return text;
    }

    private LocalIdentityKey? Issuer()
    {
        if (!issuerOpened)
        {
            issuerOpened = true;
            issuer = LocalIdentityKey.Open(folder, clock);
        }
        return issuer;
    }

    /// <summary>
    /// Makes the stored player id the one bound to this install's key (an id edited into the file, or made before
    /// the key was, gives way to it); true when it changed and the state was saved.
    /// </summary>
    private bool BindPlayerId()
    {
        if (Issuer() is not { } key)
        {
            // Without a key no token is signed; the player still gets an id of its own for the other services.
            if (!string.IsNullOrEmpty(state.playerId))
            {
                return false;
            }
            // Eight random bytes give 16 hex digits after the prefix.
            state.playerId = "local-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
            file.Save(state);
            return true;
        }
        if (state.playerId == key.PlayerId)
        {
            return false;
        }
        // Warns only when an existing id is replaced; a first id is set without a message.
        if (!string.IsNullOrEmpty(state.playerId))
        {
            Log.Warning($"Games service: the player id \"{state.playerId}\" in {FileName} is not the one of this install's key; the player is \"{key.PlayerId}\".");
        }
        state.playerId = key.PlayerId;
        file.Save(state);
        return true;
    }

    private sealed record IssuedToken(byte[] SessionKey, DateTimeOffset Ends, string Text);

    /// <summary>Only the local player's avatar is there; nothing is fetched from the network.</summary>
    public void DownloadPicture(string url, Action<Sprite?, int, int> done) => Later(() =>
    {
        if (url == AvatarAddress)
        {
            done(Avatar, ShippedSprites.ProfileSize, ShippedSprites.ProfileSize);
        }
        else
        {
            done(null, 0, 0);
        }
    });

    private List<LocalGamesState.Score> Board(string id)
    {
        // A board is filled with rivals on first use, even by a mere view, and reaches the file
        // with the next save.
        if (!state.boards.TryGetValue(id, out List<LocalGamesState.Score>? board))
        {
            board = LocalRivals.For(id);
            state.boards[id] = board;
        }
        return board;
    }

    private List<LocalGamesState.Score> Sorted(string id)
    {
        // Sorts a copy, highest score first, so the stored order stays as it was. Equal scores may
        // come out in either order.
        var sorted = new List<LocalGamesState.Score>(Board(id));
        sorted.Sort(static (a, b) => b.score.CompareTo(a.score));
        return sorted;
    }

    private static IEnumerable<string> BoardIds(string leaderboardId)
    {
        if (!string.IsNullOrEmpty(leaderboardId))
        {
            yield return leaderboardId;
            yield break;
        }
        foreach (string key in new[] { RuleServiceIds.RifleBoard, RuleServiceIds.PistolBoard, RuleServiceIds.TotalBoard })
        {
            // A board whose setting is missing or empty is left out.
            if (GameSettings.GetString(key) is { Length: > 0 } id)
            {
                yield return id;
            }
        }
    }

    private static LocalGamesState.SavedCopy? Longest(List<LocalGamesState.SavedCopy>? copies)
    {
        LocalGamesState.SavedCopy? best = null;
        if (copies is null)
        {
            return null;
        }
        foreach (LocalGamesState.SavedCopy c in copies)
        {
            // The strict comparison keeps the earlier of two copies played equally long. Null
            // entries are passed over, and a list with nothing else gives null.
            if (c is not null && (best is null || c.playedSeconds > best.playedSeconds))
            {
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Looked up at each use, so without a clock of its own the service follows whichever run clock
    /// is current.
    /// </summary>
    private IClock Clock => clock ?? RunClock.Current;

    private static void Later(Action call) => OnlineQueue.Current.After(AnswerDelay, call);
}
