/*
 * Builds the lobby's secondary widgets and the free-bucks ladder screen. AddTo is called by the
 * lobby's builder and hangs everything on the lobby root: each helper creates panels, labels and
 * buttons, adds the behaviour that drives them, and hands it the created objects through its
 * public fields. The behaviours supply the changing texts, which is why many labels are created
 * empty. The ladder screen is a menu of its own, registered by Register and opened by name from a
 * lobby button. Object names and tab order matter, because LobbyTemplates finds buttons by name
 * and the behaviours select tabs by index.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Screens.Options;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Buttons;
using Game.UI.Credit;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Screens.Lobby;

/// <summary>
/// The lobby's widgets (top bar with level, currencies and the next free bucks; the global ranks; the share
/// invitation and the ladder button; the options button) and the free-bucks ladder screen "MenuRewardAds". Every text
/// is at least <see cref="MenuKit.ReadableSize"/> canvas units high.
/// </summary>
public static class LobbyWidgetTemplates
{
    /// <summary>
    /// Serves as the template key, the target of the lobby's open button and the target of the
    /// ladder's close button, so all three stay in step.
    /// </summary>
    public const string RewardAds = "MenuRewardAds";

    public static readonly Color Bar = new(0.08f, 0.13f, 0.19f);
    /// <summary>
    /// Shared by the experience gauge, both claim buttons and the share badge; changing it
    /// recolours them all.
    /// </summary>
    public static readonly Color Badge = new(0.3f, 0.78f, 0.4f);

    public static void Register() => MenuNames.RegisterTemplate(RewardAds, BuildRewardAds);

    /// <summary>Adds the widgets to the lobby layout.</summary>
    public static void AddTo(SceneObject lobby)
    {
        // Fills the band from 0.85 to 0.955 of the screen's height: the lobby title ends at 0.85
        // below it, and the version line starts at 0.957 above it.
        SceneObject top = MenuKit.Panel(lobby, "TopBar", Bar, new Vector2(0f, 0.85f), new Vector2(1f, 0.955f), takesPresses: false).SceneObject;
        LevelBadge(top);
        var bar = top.AddComponent<UICurrencyBar>();
        // Coin takes the upper half of the bar and bucks the lower half, in the same columns.
        // UICurrencyBar skips a counter that is null, so a missing assignment would show up only
        // as an amount that never changes.
        bar.coinCounter = CreditWidgets.Counter(top, "Coin", ZefCostType.Coin, new Vector2(0.33f, 0.52f), new Vector2(0.6f, 0.96f), 40);
        bar.bucksCounter = CreditWidgets.Counter(top, "Bucks", ZefCostType.Bucks, new Vector2(0.33f, 0.04f), new Vector2(0.6f, 0.48f), 40);
        // The counters sit on the dark bar, so their text is set to white. The null-forgiving
        // marks rely on CreditWidgets.Counter having created the text.
        bar.coinCounter.countText!.Color = Color.White;
        bar.bucksCounter.countText!.Color = Color.White;
        FreeBucksButton(top);
        // The click action is NoClick because the attached ButtonToOpenMenu does the work; it
        // needs only the menu's name.
        MenuKit.Act<ButtonToOpenMenu>(LobbyTemplates.Pad(lobby, "ButtonOption", "options", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.62f, LobbyTemplates.BottomRow.Min), new Vector2(0.97f, LobbyTemplates.BottomRow.Max), MenuKit.NoClick)).menuName = OptionTemplates.Option;
        Ranks(lobby);
        Share(lobby);
        // Created empty and half transparent; AppVersionUI, added to the label's own object, is
        // given the text to fill.
        var version = MenuKit.Label(lobby, "Version", "", MenuKit.ReadableSize, new Color(1f, 1f, 1f, 0.5f), new Vector2(0.5f, 0.957f), new Vector2(0.99f, 0.997f));
        version.SceneObject.AddComponent<AppVersionUI>().versionText = version;
        StoreBadge(lobby);
        // Toasts pop in over the version line, above the top bar.
        MenuKit.ToastBand(lobby, new Vector2(0.08f, 0.957f), new Vector2(0.92f, 0.997f));
    }

    // The store badge of this platform, at the left of the lowest row: it opens the game's store page.
    private static void StoreBadge(SceneObject lobby)
    {
        var holder = new SceneObject("StoreBadge", lobby.Transform, rectTransform: true);
        MenuKit.Stretch(holder.RectTransform!, new Vector2(0.02f, LobbyTemplates.BottomRow.Min), new Vector2(0.2f, LobbyTemplates.BottomRow.Max));
        // Chooses between the two badges made below, which fill the same rectangle and would
        // otherwise lie on top of each other.
        var platform = holder.AddComponent<PlatformSelectImg>();
        // StorePageLinks.Awake copies the store page's address into whichever of its two link
        // fields is set by then, so no address is given here.
        var links = holder.AddComponent<StorePageLinks>();
        Button google = BadgeButton(holder, "Google");
        links.google = MenuKit.Act<ZefButtonToOpenURL>(google);
        Button apple = BadgeButton(holder, "IOS");
        links.apple = MenuKit.Act<ButtonToOpenURL>(apple);
        platform.googleImg = google.SceneObject;
        platform.iOSImg = apple.SceneObject;
    }

    /// <summary>
    /// Both badges share one look and caption key and differ only in name; the caller attaches the
    /// component that opens the page.
    /// </summary>
    private static Button BadgeButton(SceneObject holder, string name)
    {
        Button button = MenuKit.LocalizedButton(holder, name, "storeBadge", new Color(1f, 1f, 1f, 0.12f), Color.White,
            Vector2.Zero, Vector2.One, MenuKit.NoClick);
        Text caption = MenuKit.Caption(MenuKit.PadCaption(button))!;
        caption.FontSize = 36;
        caption.FitInBox(34);
        return button;
    }

    /// <summary>
    /// Creates the profile picture, level text and experience gauge for UIPlayerLevel, which
    /// receives them through its fields.
    /// </summary>
    private static void LevelBadge(SceneObject top)
    {
        var badge = top.AddComponent<UIPlayerLevel>();
        badge.profileIcon = MenuKit.Panel(top, "ProfileIcon", Color.White, new Vector2(0.005f, 0.08f), new Vector2(0.095f, 0.92f), takesPresses: false);
        badge.profileIcon.PreserveAspect = true;
        badge.levelText = MenuKit.Label(top, "Level", "", 44, Color.White, new Vector2(0.1f, 0.5f), new Vector2(0.32f, 0.98f));
        // Back, gauge and experience text use one rectangle and are created in that order, so the
        // horizontal fill grows over the faint back with the numbers on top.
        MenuKit.Panel(top, "ExpBack", new Color(1f, 1f, 1f, 0.15f), new Vector2(0.105f, 0.08f), new Vector2(0.32f, 0.46f), takesPresses: false);
        Image gauge = MenuKit.Panel(top, "ExpGauge", Badge, new Vector2(0.105f, 0.08f), new Vector2(0.32f, 0.46f), takesPresses: false);
        gauge.FillMethod = FillMethod.Horizontal;
        badge.expGauge = gauge;
        badge.expText = MenuKit.Label(top, "Exp", "", MenuKit.ReadableSize, Color.White, new Vector2(0.105f, 0.08f), new Vector2(0.32f, 0.46f));
    }

    /// <summary>The next step's countdown; when it has run out a claim button ("X n"); when the ladder is done a mark.</summary>
    private static void FreeBucksButton(SceneObject top)
    {
        SceneObject holder = MenuKit.Panel(top, "FreeBucks", new Color(1f, 1f, 1f, 0.08f), new Vector2(0.62f, 0.06f), new Vector2(0.99f, 0.94f), takesPresses: false).SceneObject;
        // One tab selector is shared by the gauge and UIFreeBucksBtn. The order set at the end is
        // the contract: 0 running countdown, 1 claim button, 2 done mark. UIFreeBucksBtn selects
        // only 0 and 2 itself.
        var tabs = holder.AddComponent<ZefTabSelect>();
        var gauge = holder.AddComponent<UITimeGauge>();
        var button = holder.AddComponent<UIFreeBucksBtn>();
        SceneObject running = MenuKit.Panel(holder, "Running", Color.Clear, Vector2.Zero, Vector2.One, takesPresses: false).SceneObject;
        MenuKit.LocalizedLabel(running, "Title", "freeBucks", MenuKit.ReadableSize, Color.White, new Vector2(0.02f, 0.5f), new Vector2(0.98f, 1f));
        gauge.timeText = MenuKit.Label(running, "Time", "", 40, Color.White, new Vector2(0f, 0f), new Vector2(1f, 0.52f));
        var upper = holder.AddComponent<UIUpperSide>();
        Button claim = MenuKit.Button(holder, "ButtonGetReward", "", Badge, MenuKit.Ink, Vector2.Zero, Vector2.One, upper.ButtonAct_GetReward);
        upper.bucksText = MenuKit.Caption(claim);
        // A reward that can be claimed shakes now and then.
        MenuMotions.Wobble(claim.SceneObject);
        SceneObject done = MenuKit.Panel(holder, "Done", Color.Clear, Vector2.Zero, Vector2.One, takesPresses: false).SceneObject;
        MenuKit.LocalizedLabel(done, "Received", "received", 40, new Color(1f, 1f, 1f, 0.6f), Vector2.Zero, Vector2.One);
        tabs.tabs = new[] { running, claim.SceneObject, done };
        gauge.timerTab = tabs;
        button.timeGauge = gauge;
        button.gaugeTab = tabs;
    }

    /// <summary>
    /// Three equal columns, each with a board name in the upper half and an initially empty rank
    /// below it, which UISimpleRank receives.
    /// </summary>
    private static void Ranks(SceneObject lobby)
    {
        SceneObject row = MenuKit.Panel(lobby, "Ranks", Color.Clear, new Vector2(0.01f, 0.72f), new Vector2(0.99f, 0.79f), takesPresses: false).SceneObject;
        var ranks = row.AddComponent<UISimpleRank>();
        // The order decides which board name stands over which rank field: rifle over rankText1,
        // pistol over rankText2, the total over rankText3.
        string[] keys = { "rifle", "pistol", "totalScore" };
        var texts = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Column i covers one third of the row: for i = 1 that is 0.333 to 0.667. The rank
            // text is inset by 0.005 on each side so that neighbours do not touch.
            float x0 = i / 3f, x1 = (i + 1) / 3f;
            MenuKit.LocalizedLabel(row, "Board" + i, keys[i], MenuKit.ReadableSize, MenuKit.Accent, new Vector2(x0, 0.5f), new Vector2(x1, 1f));
            texts[i] = MenuKit.Label(row, "Rank" + i, "", MenuKit.ReadableSize, Color.White, new Vector2(x0 + 0.005f, 0f), new Vector2(x1 - 0.005f, 0.5f));
        }
        ranks.rankText1 = texts[0];
        ranks.rankText2 = texts[1];
        ranks.rankText3 = texts[2];
    }

    /// <summary>Beside the mode button: the ladder screen's button and the share invitation with its reward badge.</summary>
    private static void Share(SceneObject lobby)
    {
        MenuKit.Act<ButtonToOpenMenu>(LobbyTemplates.Pad(lobby, "ButtonRewardAds", "freeBucks", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.02f, 0.33f), new Vector2(0.28f, 0.39f), MenuKit.NoClick)).menuName = RewardAds;
        // Spans 0.33 to 0.39 of the screen's height. The badge below is anchored from 1.03 to 1.64
        // of this holder, so it lies outside it, at about 0.392 to 0.428, just under the stage
        // card that starts at 0.43.
        SceneObject holder = MenuKit.Panel(lobby, "ShareHolder", Color.Clear, new Vector2(0.72f, 0.33f), new Vector2(0.98f, 0.39f), takesPresses: false).SceneObject;
        var share = holder.AddComponent<UISimpleShare>();
        // This button and the next fill the same holder and run the same action; UISimpleShare
        // gets both objects.
        share.facebookBtnObj = LobbyTemplates.Pad(holder, "ButtonShare", "share", MenuKit.Paper, MenuKit.Ink, Vector2.Zero, Vector2.One, share.ButtonAct_visit).SceneObject;
        share.twitterObj = LobbyTemplates.Pad(holder, "ButtonShareJapanese", "share", MenuKit.Paper, MenuKit.Ink, Vector2.Zero, Vector2.One, share.ButtonAct_visit).SceneObject;
        // In the gap above the button, clear of its caption and of the stage card.
        share.freeBucksObj = ShareBadge(holder, "FreeBucksBadge", new Vector2(0.5f, 1.03f), new Vector2(1f, 1.64f));
    }

    /// <summary>The share reward's badge, "+N" bucks, beside or inside the share button, between two anchor points of <paramref name="parent"/>.</summary>
    public static SceneObject ShareBadge(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        // The amount comes from ShareReward.Bucks, the constant that is also paid out, so badge
        // and payment cannot differ. The panel takes no presses, so a badge over a button does not
        // block it.
        SceneObject badge = MenuKit.Panel(parent, name, Badge, min, max, takesPresses: false).SceneObject;
        MenuKit.Label(badge, "Amount", "+" + NumberTexts.Whole(ShareReward.Bucks), MenuKit.ReadableSize, MenuKit.Ink, new Vector2(0.04f, 0f), new Vector2(0.96f, 1f));
        return badge;
    }

    /// <summary>
    /// Lays out one row per ladder step on a card, then a countdown with a claim button the size of
    /// half a row, and hands all of it to UIRewardAds.
    /// </summary>
    private static SceneObject BuildRewardAds(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(RewardAds, parent, MenuTags.Overlap);
        MenuKit.ScreenShade(root, MenuKit.Shade);
        SceneObject card = MenuKit.Panel(root, "Card", MenuKit.Paper, new Vector2(0.06f, 0.14f), new Vector2(0.94f, 0.86f)).SceneObject;
        var ladder = root.AddComponent<UIRewardAds>();
        ladder.rewardTitle = MenuKit.Label(card, "Title", "", 40, MenuKit.Ink, new Vector2(0.04f, 0.88f), new Vector2(0.96f, 0.98f));
        // The number of rows is fixed when the screen is built. Missing app data or an empty
        // reward list still gives one row, which keeps the division for the row height finite.
        int n = Math.Max(1, ContractServices.Live<AppData>()?.adRewards.Length ?? 0);
        var slots = new UIRewardAds.RewardSlot[n];
        const float top = 0.86f, bottom = 0.2f;
        float h = (top - bottom) / n;
        for (int i = 0; i < n; i++)
        {
            // Rows run downwards and fill 90% of their share, leaving a gap. With six steps h is
            // 0.11: row 0 spans 0.761 to 0.86, row 1 starts at 0.75, and the last ends at 0.211,
            // still above the bottom limit of 0.2.
            float y1 = top - i * h, y0 = y1 - h * 0.9f;
            Image bg = MenuKit.Panel(card, "Slot" + i, Color.White, new Vector2(0.04f, y0), new Vector2(0.96f, y1), takesPresses: false);
            bg.SceneObject.GetComponent<Image>()!.Color = Color.White;
            slots[i] = new UIRewardAds.RewardSlot
            {
                bgSpr = bg,
                timeText = MenuKit.Label(bg.SceneObject, "Time", "", 40, MenuKit.Ink, new Vector2(0.02f, 0f), new Vector2(0.5f, 1f)),
                rewardCost = CreditWidgets.Price(bg.SceneObject, "Reward", new Vector2(0.55f, 0.1f), new Vector2(0.98f, 0.9f), 40),
            };
        }
        ladder.slots = slots;
        // As high as a row and as wide as its left half, where the row's time text stands. It is
        // built at the bottom of the list, and UIRewardAds gets its transform as timerAnchor.
        SceneObject timer = MenuKit.Panel(card, "Timer", Color.Clear, new Vector2(0.04f, 0.2f), new Vector2(0.5f, 0.2f + h * 0.9f), takesPresses: false).SceneObject;
        var tabs = timer.AddComponent<ZefTabSelect>();
        var gauge = timer.AddComponent<UITimeGauge>();
        SceneObject running = MenuKit.Panel(timer, "Running", Color.Clear, Vector2.Zero, Vector2.One, takesPresses: false).SceneObject;
        // Over the current step's grey slot.
        gauge.timeText = MenuKit.Label(running, "Left", "", 40, Color.White, Vector2.Zero, Vector2.One);
        Button claim = MenuKit.LocalizedButton(timer, "ButtonGetReward", "watchVideo", Badge, MenuKit.Ink, Vector2.Zero, Vector2.One, ladder.ButtonAct_GetReward);
        // Index 0 is the countdown and 1 the claim button, the same order as in the top bar but
        // without a done tab.
        tabs.tabs = new[] { running, claim.SceneObject };
        gauge.timerTab = tabs;
        ladder.timeGauge = gauge;
        ladder.timerAnchor = timer.Transform;
        // The ladder is the top overlap while it shows: the button peels it off, as the back key does.
        MenuKit.Act<ButtonToOverlapMenu>(MenuKit.LocalizedButton(card, "ButtonClose", "close", MenuKit.Ink, Color.White,
            new Vector2(0.3f, 0.04f), new Vector2(0.7f, 0.14f), MenuKit.NoClick)).menuName = RewardAds;
        // Toasts ("Your ad is not ready yet.") pop in between the last step and the close button.
        MenuKit.ToastBand(card, new Vector2(0.04f, 0.142f), new Vector2(0.96f, 0.2f));
        return root;
    }
}
