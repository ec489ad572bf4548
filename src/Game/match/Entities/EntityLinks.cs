using System.Numerics;
using Engine.Core;

namespace Game;

/// <summary>The field of a match: its cameras and the characters placed on it (with their outfits' animators).</summary>
public interface IMatchField
{
    /// <summary>Shows field camera <paramref name="camNum"/>; −1 shows none.</summary>
    void ActiveFieldCam(int camNum);

    /// <summary>Fills the character points with the third- and first-person characters of the mode and records them in the match state.</summary>
    void PlaceCharacters(ZefGameMode mode);

    /// <summary>Third-person character active exactly when mode is 0, first-person exactly when 1.</summary>
    void SetCharMode(int mode);

    /// <summary>Plays an animator state of an outfit: cross-fades over <paramref name="crossfade"/> seconds, or restarts it at once for 0.</summary>
    void PlayAnimation(bool firstPerson, string animName, float crossfade);
}

/// <summary>The gun: its style, firing, the aim-time gauge, the rifle's own hit test and the bullet traces.</summary>
public interface IGun
{
    /// <summary>Rifle 0, Bonus 1, Pistol 2.</summary>
    int GameStyle { get; }

    void SetGameStyle(ZefGameMode mode);

    void Fire();

    void BonusFire();

    void StartAim();

    void StopAim();

    /// <summary>The score of a ray from the scope camera (at most 50 units) on a target; 0 for anything else.</summary>
    float CheckHitTarget();

    void SetBulletTrace();

    void SetBulletTraceEnd();

    void DestroyBulletTrace();
}

/// <summary>The targets: placing this turn's target, moving it, the bonus-target cluster and the time-attack clock.</summary>
public interface ITargets
{
    /// <summary>Fills the target point with a copy of the row's target; returns the copy.</summary>
    SceneObject? PlaceTarget(TargetConst row);

    /// <summary>The scoring face of a placed target (its first scoring component's object).</summary>
    SceneObject? ScoringFaceOf(SceneObject target);

    void SetTargetPosition(SceneObject target, Vector3 position);

    void EnableMove(SceneObject target);

    void DisableMove(SceneObject target);

    /// <summary>Fills the target point with a copy of a random target cluster; returns it.</summary>
    SceneObject? SetBonusTarget();

    void BonusTargetStart();

    void BonusTargetStop();

    /// <summary>Starts the time-attack clock of the scoreboard.</summary>
    void TimeGo();
}

/// <summary>Adverts: the banner, interstitials and the count of finished games.</summary>
public interface IAdverts
{
    int GameCount { get; set; }

    void ShowBanner();

    void HideBanner();

    /// <summary>The end-of-game advert policy.</summary>
    void EndGameShowAds();

    void ShowInterstitial();

    void RequestAds();
}

/// <summary>Lobby services: hot-time windows, the analytics notice and the lobby's rank cache.</summary>
public interface ILobbyServices
{
    /// <summary>Checks the hot-time windows; the callback gets the window number, 0 for none.</summary>
    void CheckHotTime(Action<int> callback);

    void ShowPopupNoti();

    /// <summary>Clears the cached leaderboard ranks so the lobby fetches them again.</summary>
    void ClearRankCache();
}

/// <summary>
/// The collaborators of the graph commands that come with the match scene, adverts and online services. Each
/// starts as a stand-in that does nothing (no field, no gun, no targets, no adverts, no hot time) until that
/// part installs itself.
/// </summary>
public static class EntityLinks
{
    public static IMatchField Field { get; set; } = Nothing.Instance;

    public static IGun Gun { get; set; } = Nothing.Instance;

    public static ITargets Targets { get; set; } = Nothing.Instance;

    public static IAdverts Adverts { get; set; } = Nothing.Instance;

    public static ILobbyServices Lobby { get; set; } = Nothing.Instance;

    private static string? storePageUrl;

    /// <summary>The store page the review prompt opens: the setting "links.storePage" unless set here.</summary>
    public static string StorePageUrl
    {
        get => storePageUrl ?? Game.Toolkit.GameSettings.GetString("links.storePage", "");
        set => storePageUrl = value;
    }

    public static void Reset()
    {
        Field = Nothing.Instance;
        Gun = Nothing.Instance;
        Targets = Nothing.Instance;
        Adverts = Nothing.Instance;
        Lobby = Nothing.Instance;
        storePageUrl = null;
    }

    private sealed class Nothing : IMatchField, IGun, ITargets, IAdverts, ILobbyServices
    {
        public static readonly Nothing Instance = new();

        public int GameStyle => -1;

        public int GameCount { get; set; }

        public void ActiveFieldCam(int camNum) { }
        public void PlaceCharacters(ZefGameMode mode) { }
        public void SetCharMode(int mode) { }
        public void PlayAnimation(bool firstPerson, string animName, float crossfade) { }
        public void SetGameStyle(ZefGameMode mode) { }
        public void Fire() { }
        public void BonusFire() { }
        public void StartAim() { }
        public void StopAim() { }
        public float CheckHitTarget() => 0f;
        public void SetBulletTrace() { }
        public void SetBulletTraceEnd() { }
        public void DestroyBulletTrace() { }
        public SceneObject? PlaceTarget(TargetConst row) => null;
        public SceneObject? ScoringFaceOf(SceneObject target) => null;
        public void SetTargetPosition(SceneObject target, Vector3 position) { }
        public void EnableMove(SceneObject target) { }
        public void DisableMove(SceneObject target) { }
        public SceneObject? SetBonusTarget() => null;
        public void BonusTargetStart() { }
        public void BonusTargetStop() { }
        public void TimeGo() { }
        public void ShowBanner() { }
        public void HideBanner() { }
        public void EndGameShowAds() { }
        public void ShowInterstitial() { }
        public void RequestAds() { }
        public void CheckHotTime(Action<int> callback) { }
        public void ShowPopupNoti() { }
        public void ClearRankCache() { }
    }
}

/// <summary>The gun styles of <see cref="IGun.GameStyle"/>.</summary>
public static class GunStyles
{
    public const int Rifle = 0;
    public const int Bonus = 1;
    public const int Pistol = 2;
}
