using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Maths;
using Engine.UI;
using Game.Online.StandIns;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Online.Ads;

/// <summary>
/// The window side of the local ad networks: rewarded videos and interstitials as full-window panels clearly
/// labelled as simulated adverts, and the banner as a strip over the band that the UI anchors keep free at the top.
/// The banner steps aside while a full-window advert shows and comes back when it ends.
/// </summary>
public sealed class AdScreen : IAdScreen
{
    public const string VideoMenu = "StandInVideo";
    public const string InterstitialMenu = "StandInInterstitial";
    public const string BannerObject = "StandInBanner";

    public static readonly Color BannerColor = new(0.18f, 0.42f, 0.75f);

    private SceneObject? banner;
    private bool bannerWanted;
    private int fullWindowAds;

    public void PlayVideo(string network, float seconds, Action<AdShowResult> ended)
    {
        StandInPanel? panel = StandInPanels.Open(VideoMenu, fullWindow: true);
        if (panel is null)
        {
            OnlineQueue.Current.Post(() => ended(AdShowResult.Failed));
            return;
        }
        CoverBanner();
        Log.Info($"A rewarded video of the {network} shows.");
        panel.Show(HostTexts.Get("standInVideoTitle"), HostTexts.Get("standInVideoText"),
            answer =>
            {
                UncoverBanner();
                ended(answer switch
                {
                    StandInPanel.TimeUpAnswer => AdShowResult.Finished,
                    0 => AdShowResult.Skipped,
                    _ => AdShowResult.Failed,
                });
            });
        panel.AddButton("Skip", HostTexts.Get("standInSkip"), 0, new Vector2(0.3f, 0.06f), new Vector2(0.7f, 0.14f), accent: false);
        panel.StartCountdown(seconds, "{0}");
    }

    public void PlayInterstitial(float seconds, Action closed)
    {
        StandInPanel? panel = StandInPanels.Open(InterstitialMenu, fullWindow: true);
        if (panel is null)
        {
            OnlineQueue.Current.Post(closed);
            return;
        }
        CoverBanner();
        panel.Show(HostTexts.Get("standInAdTitle"), HostTexts.Get("standInAdText"), _ =>
        {
            UncoverBanner();
            closed();
        });
        panel.StartCountdown(seconds, "{0}");
    }

    public void SetBanner(bool visible)
    {
        bannerWanted = visible;
        ShowBanner(visible && fullWindowAds == 0);
    }

    private void CoverBanner()
    {
        fullWindowAds++;
        ShowBanner(false);
    }

    private void UncoverBanner()
    {
        fullWindowAds = Math.Max(0, fullWindowAds - 1);
        ShowBanner(bannerWanted && fullWindowAds == 0);
    }

    private void ShowBanner(bool visible)
    {
        if (!visible)
        {
            if (banner is not null && banner)
            {
                banner.SetActive(false);
            }
            return;
        }
        if (banner is null || !banner)
        {
            banner = BuildBanner();
        }
        float height = UIAnchor.anchor is { } a ? Math.Max(a.bannerHeight, 1f) : 50f;
        if (banner.Transform.Find("Strip")?.SceneObject.RectTransform is { } strip)
        {
            strip.SizeDelta = new Vector2(0f, height);
        }
        banner.SetActive(true);
    }

    private static SceneObject BuildBanner()
    {
        var root = new SceneObject(BannerObject, null, rectTransform: true);
        root.AddComponent<Canvas>().SortingOrder = 20;
        var stripObject = new SceneObject("Strip", root.Transform, rectTransform: true);
        RectTransform rt = stripObject.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = Vector2.Zero;
        var image = stripObject.AddComponent<Image>();
        image.Color = BannerColor;
        // As large as the strip allows: the strip is a fixed number of device pixels, so a wide, low window gets a thin one.
        // (the label's own size is the largest, which is what the font replacer scales on a language change).
        Text label = MenuKit.LocalizedLabel(stripObject, "Caption", "standInBanner", 56, Color.White, Vector2.Zero, Vector2.One);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 8;
        label.ResizeTextMaxSize = 56;
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }
}
