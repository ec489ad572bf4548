using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Profiles;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Data.Settings;
using Game.Flow.Host;
using Game.Online.Ads;
using Game.Online.Store;
using Game.Save;
using Game.Toolkit.Assets;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Toasts;

namespace Game.Online.GamesService;

/// <summary>
/// The game's front to the games service: sign-in with the game server's ban check, the signed-in player's
/// profile and avatar, achievements (a completed one is never reported again), leaderboard scores and the
/// player's rank, and the cloud copy of the player record in the service's saved games.
/// </summary>
[ServiceDefault(typeof(GameServiceManager))]
[DefaultFor(typeof(IGamesService))]
public sealed class GameServiceManager : IGamesService
{
    public const string SaveTitle = "Save game progress";
    public const string LoadTitle = "Select saved game to load";
    public const int RankPageRows = 5;

    private readonly IGamesPlatform service;

    // The run's services: the store, the game server, the banner's network, the toasts, the data root and the
    // settings are read from them when used.
    private readonly ServiceSet services;

    public GameServiceManager(IGamesPlatform service, ServiceSet services)
    {
        this.service = service;
        this.services = services;
        playerInfo = NewProfile();
    }

    /// <summary>The live manager of the run.</summary>
    public static GameServiceManager Instance => ContractServices.Get<GameServiceManager>();

    /// <summary>The signed-in player; an empty profile while not signed in.</summary>
    public CharacterData playerInfo;

    public readonly Dictionary<string, Sprite> profileIconCache = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> profileIconIsLoading = new(StringComparer.Ordinal);

    /// <summary>The player's rank on the last board asked for; 0 when the player was not on the page.</summary>
    public int currentRank;

    /// <summary>True while the cloud flow saves, false while it loads.</summary>
    public bool isSaving;

    /// <summary>Completed state of each achievement as last loaded or reported.</summary>
    public readonly Dictionary<string, bool> achievementCache = new(StringComparer.Ordinal);

    public bool IsAuthenticated => service.IsAuthenticated;

    /// <summary>The device kept a sign-in from an earlier run, which a sign-in renews without asking.</summary>
    public bool SignInRemembered => service.SignInRemembered;

    /// <summary>The service's sign-in view waits on the player: its answer is still to come, however long it takes.</summary>
    public bool AskingPlayer => service.AskingPlayer;

    /// <summary>The games-service player id while signed in, else null.</summary>
    public string? PlayerId => service.IsAuthenticated && !string.IsNullOrEmpty(playerInfo.id) ? playerInfo.id : null;

    /// <summary>The games service's identity token of the signed-in player for the game session's key; empty when signed out.</summary>
    public string IdentityToken(byte[] sessionKey) => service.IsAuthenticated ? service.IdentityToken(sessionKey) : "";

    public void SignIn(Action<bool, bool> callback)
    {
        if (service.IsAuthenticated)
        {
            callback(true, false);
            return;
        }
        service.Authenticate(ok =>
        {
            if (!ok)
            {
                callback(false, false);
                return;
            }
            playerInfo.name = service.UserName;
            playerInfo.id = service.PlayerId;
            playerInfo.avatarURL = service.AvatarUrl;
            LoadProfileIcon(playerInfo.avatarURL);
            LoadAchievement();
            services.Get<PurchaseHandler>().InitializePurchasing();
            if (string.IsNullOrEmpty(playerInfo.id))
            {
                callback(true, false);
                return;
            }
            services.Get<IGameServer>().RequestGetBannedUser(playerInfo.id, banned => callback(true, banned));
        });
    }

    public void SignOut()
    {
        if (!service.IsAuthenticated)
        {
            return;
        }
        playerInfo = NewProfile();
        service.SignOut();
    }

    public void ShowLeaderboardUI(string boardID) => WhenSignedIn(() => LeaderboardUI(boardID));

    /// <summary>The service's view of every board for an empty id, else of that board.</summary>
    public void LeaderboardUI(string? boardID) => service.ShowLeaderboardUI(boardID ?? "");

    public void ShowAchievementsUI() => WhenSignedIn(service.ShowAchievementsUI);

    public void LoadAchievement() => service.LoadAchievements(list =>
    {
        foreach (AchievementState a in list)
        {
            achievementCache[a.Id] = a.Completed;
        }
    });

    public void UnlockAchievement(string achievementID, Action<bool>? callback)
    {
        if (!service.IsAuthenticated)
        {
            callback?.Invoke(false);
            return;
        }
        if (achievementCache.TryGetValue(achievementID, out bool done) && done)
        {
            callback?.Invoke(true);
            return;
        }
        service.ReportProgress(achievementID, 100.0, ok =>
        {
            Log.Info("ReportProgress_success:" + ok);
            achievementCache[achievementID] = ok;
            callback?.Invoke(ok);
        });
    }

    public void ReportScore(long score, string leaderboardID, Action<bool>? callback)
    {
        if (!service.IsAuthenticated)
        {
            callback?.Invoke(false);
            return;
        }
        service.ReportScore(score, leaderboardID, ok => callback?.Invoke(ok));
    }

    /// <summary>One page of 5 rows centred on the player; the callback gets the player's rank on it (0 when absent) and the page.</summary>
    public void LoadRankFromLeaderboard(string leaderboardID, Action<int, IReadOnlyList<LeaderboardRow>> callback) =>
        service.LoadPlayerCentredScores(leaderboardID, RankPageRows, page =>
        {
            currentRank = 0;
            foreach (LeaderboardRow row in page)
            {
                if (!string.IsNullOrEmpty(playerInfo.id) && row.UserId == playerInfo.id)
                {
                    currentRank = row.Rank;
                }
            }
            callback(currentRank, page);
        });

    /// <summary>The player's profile for a VS match.</summary>
    public void SettingPlayerInfo()
    {
        if (services.Live<DataClass>().Value is not { } root)
        {
            return;
        }
        var profile = new CharacterData();
        if (service.IsAuthenticated)
        {
            profile.name = playerInfo.name;
            profile.id = playerInfo.id;
            profile.avatarURL = playerInfo.avatarURL;
            Log.Info(" gd.playerData.name:" + profile.name);
        }
        if (root.userData is { } record)
        {
            profile.equippedItemList = record.equippedItemList;
        }
        if (services.Live<SettingData>().Value is { } settings)
        {
            profile.flagCode = settings.nationFlagCode;
        }
        root.gameData.playerData = profile;
        LoadProfileIcon(profile.avatarURL);
    }

    public void LoadProfileIcon(string? url)
    {
        if (string.IsNullOrEmpty(url) || url == "ios" || profileIconIsLoading.TryGetValue(url, out bool loading) && loading || profileIconCache.ContainsKey(url))
        {
            return;
        }
        profileIconIsLoading[url] = true;
        LoadWWWProfileIcon(url);
    }

    /// <summary>
    /// Downloads an avatar and caches it when it is larger than 10 by 10 pixels. Without network it ends at once and
    /// the URL keeps its in-flight mark, so it is not tried again in this run.
    /// </summary>
    public void LoadWWWProfileIcon(string? url)
    {
        if (!Application.InternetReachable || string.IsNullOrEmpty(url))
        {
            return;
        }
        service.DownloadPicture(url, (sprite, width, height) =>
        {
            profileIconIsLoading[url] = false;
            if (sprite is not null && width > 10 && height > 10)
            {
                profileIconCache[url] = sprite;
            }
        });
    }

    public bool IsProfileIcon(string? url) => !string.IsNullOrEmpty(url) && profileIconCache.ContainsKey(url);

    public Sprite? GetProfileIcon(string? url) => url is not null && profileIconCache.TryGetValue(url, out Sprite? s) ? s : null;

    public Sprite? GetProfileIcon(string? url, string spriteImgName)
    {
        if (GetProfileIcon(url) is { } cached)
        {
            return cached;
        }
        LoadProfileIcon(url);
        return SpriteProvider.GetSprite(spriteImgName);
    }

    public void SaveProfileIcon(string? url)
    {
        if (string.IsNullOrEmpty(url) || url == "ios" || profileIconCache.ContainsKey(url))
        {
            return;
        }
        if (SpriteProvider.GetSprite(url) is { } sprite)
        {
            profileIconCache[url] = sprite;
        }
    }

    public void CloudSave() => SignInForCloud(OpenCloudSaveData);

    public void CloudLoad() => SignInForCloud(OpenCloudLoadData);

    public void OpenCloudSaveData()
    {
        isSaving = true;
        service.ShowSelectSavedGameUI(SaveTitle, 1, allowCreate: true, allowDelete: true, OnSavedGameSelected);
    }

    public void OpenCloudLoadData()
    {
        isSaving = false;
        service.ShowSelectSavedGameUI(LoadTitle, 1, allowCreate: false, allowDelete: false, OnSavedGameSelected);
    }

    public void OnSavedGameSelected(SavedGameSelection status, string fileName)
    {
        if (status != SavedGameSelection.Selected)
        {
            Toast("noCloud", "");
            return;
        }
        string name = fileName ?? "";
        if (isSaving && name.Length == 0)
        {
            name = "save" + services.Get<IClock>().Now.ToBinary().ToString(CultureInfo.InvariantCulture);
        }
        service.OpenWithLongestPlaytime(name, OnSavedGameOpened);
    }

    public void OnSavedGameOpened(bool success, SavedGame? game)
    {
        if (!success || game is null)
        {
            Toast("noCloud", "help_bt");
            return;
        }
        if (isSaving)
        {
            UserData? record = services.Live<DataClass>().Record();
            byte[]? bytes = record is null ? null : ZefFileManager.ToByteArray(record);
            if (record is null || bytes is null)
            {
                Toast("cloudSaveNO", "");
                return;
            }
            SaveGame(game, bytes, record.totalPlayTime);
            return;
        }
        service.ReadBinaryData(game, OnSavedGameLoaded);
    }

    public void SaveGame(SavedGame game, byte[] savedData, double totalPlaytime)
    {
        UserData? record = services.Live<DataClass>().Record();
        string description = string.Format(CultureInfo.InvariantCulture, "Bucks : {0}, Coin : {1}", record?.Bucks ?? 0, record?.Coin ?? 0);
        TimeSpan played = double.IsFinite(totalPlaytime) && totalPlaytime >= 0 && totalPlaytime < TimeSpan.MaxValue.TotalSeconds
            ? TimeSpan.FromSeconds(totalPlaytime)
            : TimeSpan.Zero;
        service.CommitUpdate(game, description, played, savedData, OnSavedGameWritten);
    }

    public void OnSavedGameWritten(bool success) => Toast(success ? "cloudSaveOK" : "cloudSaveNO", "");

    /// <summary>Replaces the record with the cloud copy when it decodes as a player record; anything else toasts "cloudLoadNO" and changes nothing.</summary>
    public void OnSavedGameLoaded(bool success, byte[]? data)
    {
        UserData? record = success ? ZefFileManager.ByteArrayToObject<UserData>(data) : null;
        if (record is null || !RecordReplacement.Replace(services.Live<DataClass>().Value, services.Live<GameControl>().Value, record))
        {
            Toast("cloudLoadNO", "");
            return;
        }
        services.Get<AdmobHandler>().HideBanner();
    }

    private void SignInForCloud(Action next) => SignIn((ok, _) =>
    {
        if (ok)
        {
            next();
        }
        else
        {
            Toast("noConnect", "");
        }
    });

    private void WhenSignedIn(Action show)
    {
        if (service.IsAuthenticated)
        {
            show();
            return;
        }
        SignIn((ok, _) =>
        {
            if (ok)
            {
                show();
            }
        });
    }

    private CharacterData NewProfile()
    {
        var profile = new CharacterData();
        if (services.Live<SettingData>().Value is { } settings)
        {
            profile.flagCode = settings.nationFlagCode;
        }
        return profile;
    }

    private void Toast(string key, string sound)
    {
        IToasts toasts = services.Get<IToasts>();
        toasts.SetSimpleMessage(HostTexts.Get(services.Get<ITextSource>(), key), sound);
    }

    void IGamesService.ReportScore(long score, string leaderboardId) => ReportScore(score, leaderboardId, null);

    void IGamesService.UnlockAchievement(string achievementId) => UnlockAchievement(achievementId, null);
}
