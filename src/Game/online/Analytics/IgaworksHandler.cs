using System.Security.Cryptography;
using Engine.Core;
using Engine.Diagnostics;
using Game.Toolkit.Services;

namespace Game.Online.Analytics;

/// <summary>
/// The game's front to the analytics and live-operations service: the player's id, the periods of use around
/// pauses, the pop-up notices in the spaces "notice" and "agaworkstest", and the random ids of guest players
/// (from a cryptographic random source).
/// </summary>
[ServiceDefault(typeof(IgaworksHandler))]
public sealed class IgaworksHandler : IAnalyticsListener
{
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789=";
    public const string NoticeSpace = "notice";
    public const string LoadedSpace = "agaworkstest";

    private readonly IAnalyticsBackend service;
    private bool started;

    public IgaworksHandler(IAnalyticsBackend service) => this.service = service;

    /// <summary>The live handler of the run.</summary>
    public static IgaworksHandler Instance => ContractServices.Get<IgaworksHandler>();

    /// <summary>Starts the service's plugin and registers the handlers of its events (once).</summary>
    public void Start()
    {
        if (started)
        {
            return;
        }
        started = true;
        service.InitPlugin();
        service.SetListener(this);
    }

    /// <summary>Sets the service's user id, then starts live operations.</summary>
    public void Initialize(string id)
    {
        Start();
        service.SetUserId(id ?? "");
        service.StartLiveOps();
    }

    public void RequestPopupResource() => service.RequestPopupResource(mLiveOpsPopupLoaded);

    public void ShowPopupNoti() => service.ShowPopup(NoticeSpace);

    public void DestroyPopup() => service.DestroyPopup();

    public void DestroyAllPopups() => service.DestroyAllPopups();

    /// <summary>A text of <paramref name="length"/> characters, each drawn uniformly from the 63 of <see cref="Alphabet"/>.</summary>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0)
        {
            return "";
        }
        return string.Create(length, 0, static (span, _) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = Alphabet[RandomNumberGenerator.GetInt32(0, Alphabet.Length)];
            }
        });
    }

    /// <summary>The application was paused (a period of use ends) or resumed (a new one starts and live operations resume).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            service.EndSession();
            return;
        }
        service.StartSession();
        service.ResumeLiveOps();
    }

    public void mOnReceiveDeeplinkData(string deeplink) => Log.Info("deep link data :::: " + deeplink);

    public void mOnLiveOpsPopupCancel() => Log.Info("PopupCancel :::: call");

    public void mOnLiveOpsPopupClick() => Log.Info("PopupClick :::: call");

    public void mLiveOpsPopupLoaded(bool success)
    {
        Log.Info("mLiveOpsPopupLoaded :::: " + success);
        if (success)
        {
            service.ShowPopup(LoadedSpace);
        }
    }

    void IAnalyticsListener.OnDeeplink(string deeplink) => mOnReceiveDeeplinkData(deeplink);

    void IAnalyticsListener.OnPopupCancel() => mOnLiveOpsPopupCancel();

    void IAnalyticsListener.OnPopupClick() => mOnLiveOpsPopupClick();
}
