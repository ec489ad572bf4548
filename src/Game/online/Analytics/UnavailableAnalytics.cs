/*
 * Serves as the analytics backend when there is none: calls do nothing, but a pop-up request still
 * gets its answer, false, posted to the online queue, so a waiting caller can go on.
 */
namespace Game.Online.Analytics;

/// <summary>No analytics service: nothing is recorded and no pop-up loads.</summary>
public sealed class UnavailableAnalytics : IAnalyticsBackend
{
    public void InitPlugin() { }
    public void SetListener(IAnalyticsListener listener) { }
    public void SetUserId(string userId) { }
    public void StartLiveOps() { }
    public void ResumeLiveOps() { }
    public void EndSession() { }
    public void StartSession() { }
    public void RequestPopupResource(Action<bool> loaded) => OnlineQueue.Current.Post(() => loaded(false));
    public void ShowPopup(string spaceName) { }
    public void DestroyPopup() { }
    public void DestroyAllPopups() { }
}
