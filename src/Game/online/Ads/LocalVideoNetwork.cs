using Engine.Diagnostics;

namespace Game.Online.Ads;

/// <summary>
/// The second rewarded-video network played locally: a video is ready a moment after start and after each
/// showing (unless "ads.local.noFill"), and plays as a skippable full-window countdown.
/// </summary>
public sealed class LocalVideoNetwork : IRewardedVideoNetwork
{
    private readonly IAdScreen screen;
    private bool initialized;
    private bool ready;
    private bool showing;

    public LocalVideoNetwork(IAdScreen screen) => this.screen = screen;

    public void Initialize(string gameId, bool testMode)
    {
        initialized = true;
        Log.Info($"Local video network started for \"{gameId}\" (test mode {testMode}).");
        Fill();
    }

    public bool IsReady(string placementId) => initialized && ready && !showing;

    public void Show(string placementId, Action<AdShowResult> done)
    {
        if (!IsReady(placementId))
        {
            OnlineQueue.Current.Post(() => done(AdShowResult.Failed));
            return;
        }
        ready = false;
        showing = true;
        screen.PlayVideo("video network", LocalAdsSettings.VideoSeconds, result =>
        {
            showing = false;
            Fill();
            done(result);
        });
    }

    private void Fill()
    {
        if (!LocalAdsSettings.NoFill)
        {
            OnlineQueue.Current.After(LocalAdsSettings.LoadSeconds, () => ready = true);
        }
    }
}
