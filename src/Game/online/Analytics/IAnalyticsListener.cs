namespace Game.Online.Analytics;

/// <summary>What the analytics and live-operations service reports to the game, on the main thread.</summary>
public interface IAnalyticsListener
{
    void OnDeeplink(string deeplink);

    void OnPopupCancel();

    void OnPopupClick();
}
