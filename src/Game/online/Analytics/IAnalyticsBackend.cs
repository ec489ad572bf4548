using Engine.Core;

namespace Game.Online.Analytics;

/// <summary>An analytics and live-operations service: who the player is, periods of use and pop-up notices in named spaces.</summary>
[ServiceDefault(typeof(UnavailableAnalytics))]
public interface IAnalyticsBackend
{
    void InitPlugin();

    void SetListener(IAnalyticsListener listener);

    void SetUserId(string userId);

    void StartLiveOps();

    void ResumeLiveOps();

    /// <summary>A period of use ends (the application is paused).</summary>
    void EndSession();

    /// <summary>A period of use starts (the application is resumed).</summary>
    void StartSession();

    /// <summary>Fetches the pop-up notices; <paramref name="loaded"/> says whether they arrived.</summary>
    void RequestPopupResource(Action<bool> loaded);

    void ShowPopup(string spaceName);

    void DestroyPopup();

    void DestroyAllPopups();
}
