using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Data.Profiles;
using Game.Screens.Lobby;
using Game.Screens.Results;
using Game.Toolkit.Localization;
using Game.UI.Buttons;
using Game.UI.Fonts;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Screens.Options;

/// <summary>The options screen "MenuOption" and its language list, flag picker and help pages.</summary>
public static class OptionTemplates
{
    public const string Option = "MenuOption";
    public const string Language = "MenuLanguage";
    public const string FlagPicker = "MenuFlagSelect";
    public const string Help = "MenuHelp";
    public const int FlagsPerRow = 3;

    /// <summary>Height of one row of the flag list in canvas units.</summary>
    public const float FlagRowHeight = 132f;

    /// <summary>Behind a flag: dark enough that white flags keep their edges.</summary>
    private static readonly Color FlagBack = new(0.2f, 0.27f, 0.36f);

    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);

    public static void Register()
    {
        MenuNames.RegisterTemplate(Option, BuildOption);
        MenuNames.RegisterTemplate(Language, BuildLanguage);
        MenuNames.RegisterTemplate(FlagPicker, BuildFlagPicker);
        MenuNames.RegisterTemplate(Help, BuildHelp);
    }

    // A card over a shade with its title and close button; a one-use card (the help pages) is removed when closed.
    private static SceneObject Card(string name, string titleKey, out SceneObject card, bool oneUse = false)
    {
        SceneObject root = MenuKit.Screen(name, null, oneUse ? MenuTags.Instance : MenuTags.Overlap);
        MenuKit.ScreenShade(root, MenuKit.Shade);
        card = MenuKit.Panel(root, "Card", LobbyWidgetTemplates.Bar, new Vector2(0.03f, 0.04f), new Vector2(0.97f, 0.92f)).SceneObject;
        MenuKit.HeaderBand(card, 0.915f);
        MenuKit.LocalizedLabel(card, "Title", titleKey, 52, Color.White, new Vector2(0.04f, 0.92f), new Vector2(0.96f, 0.99f));
        Button close = Key(card, "ButtonClose", "close", 0.3f, 0.015f, 0.7f, 0.075f, MenuKit.NoClick);
        if (oneUse)
        {
            MenuKit.Act<ButtonToDestroyMenu>(close).menuTrans = root.Transform;
        }
        else
        {
            MenuKit.Act<ButtonToCloseMenu>(close).menuName = name;
        }
        return root;
    }

    private static Button Key(SceneObject parent, string name, string key, float x0, float y0, float x1, float y1, Action onClick, Color? color = null)
    {
        return MenuKit.PadCaption(MenuKit.LocalizedButton(parent, name, key, color ?? MenuKit.Paper, MenuKit.Ink, new Vector2(x0, y0), new Vector2(x1, y1), onClick));
    }

    /// <summary>A rows band from the top of the card: row i of height 0.074, every 0.083.</summary>
    private static (float y0, float y1) RowAt(int i) => (0.826f - i * 0.083f, 0.9f - i * 0.083f);

    private static SceneObject BuildOption(Transform? parent)
    {
        SceneObject root = Card(Option, "options", out SceneObject card);
        var option = root.AddComponent<UIOption>();

        var (y0, y1) = RowAt(0);
        // The account the record belongs to: the games-service player, or a guest.
        Text account = MenuKit.LocalizedLabel(card, "AccountCaption", "account", MenuKit.ReadableSize, ResultTemplates.Soft, new Vector2(0.03f, y0), new Vector2(0.3f, y1));
        account.Alignment = TextAnchor.MiddleLeft;
        option.playerName = MenuKit.Label(card, "PlayerName", "", 40, Color.White, new Vector2(0.31f, y0), new Vector2(0.64f, y1));
        option.playerName.Alignment = TextAnchor.MiddleLeft;
        Button flag = MenuKit.Button(card, "ButtonFlag", "-", FlagBack, Color.White, new Vector2(0.66f, y0), new Vector2(0.96f, y1), MenuKit.NoClick);
        MenuKit.Act<ButtonToOpenMenu>(flag).menuName = FlagPicker;
        var badge = flag.SceneObject.AddComponent<UIFlagBtn>();
        badge.flagSprite = FlagPicture(flag.SceneObject, new Vector2(0.05f, 0.12f), new Vector2(0.52f, 0.88f));
        badge.flagText = MenuKit.Caption(flag);
        if (badge.flagText is not null)
        {
            badge.flagText.FontSize = 36;
            MenuKit.Stretch(badge.flagText.SceneObject.RectTransform!, new Vector2(0.54f, 0f), new Vector2(0.98f, 1f));
        }

        (y0, y1) = RowAt(1);
        option.bgmSlot = Toggle(card, "ButtonBGM", "music", 0.04f, y0, 0.48f, y1, option.ButtonAct_BGM);
        option.effectSlot = Toggle(card, "ButtonEffect", "sound", 0.52f, y0, 0.96f, y1, option.ButtonAct_Effect);

        (y0, y1) = RowAt(2);
        MenuKit.LocalizedLabel(card, "SensitivityLabel", "sensitivity", MenuKit.ReadableSize, Color.White, new Vector2(0.04f, y0), new Vector2(0.5f, y1));
        option.sensitiveSlider = Slider(card, new Vector2(0.53f, y0 + 0.02f), new Vector2(0.96f, y1 - 0.02f), option.Slider_SensitiveChange);

        (y0, y1) = RowAt(3);
        Button lang = MenuKit.Button(card, "ButtonLanguage", "", MenuKit.Paper, MenuKit.Ink, new Vector2(0.04f, y0), new Vector2(0.62f, y1), option.ButtonAct_Language);
        option.langaugeText = MenuKit.Caption(lang);
        MenuKit.Act<ButtonToOpenMenu>(Key(card, "ButtonLanguageList", "language", 0.66f, y0, 0.96f, y1, MenuKit.NoClick)).menuName = Language;

        // The games service takes two rows: signed in, its three long captions need them.
        (y0, _) = RowAt(5);
        (_, y1) = RowAt(4);
        SceneObject gpgHolder = MenuKit.Panel(card, "GamesService", Color.Clear, new Vector2(0.04f, y0), new Vector2(0.96f, y1), takesPresses: false).SceneObject;
        var gpg = gpgHolder.AddComponent<UIGPG>();
        var login = gpgHolder.AddComponent<ZefTabSelect>();
        SceneObject signedOut = MenuKit.Panel(gpgHolder, "SignedOut", Color.Clear, Vector2.Zero, Vector2.One, takesPresses: false).SceneObject;
        Key(signedOut, "ButtonLogin", "login", 0f, 0f, 1f, 1f, option.ButtonAct_login, MenuKit.Accent);
        SceneObject signedIn = MenuKit.Panel(gpgHolder, "SignedIn", Color.Clear, Vector2.Zero, Vector2.One, takesPresses: false).SceneObject;
        // Within the two rows: the upper from 0.53, the lower up to 0.47.
        Key(signedIn, "ButtonAchievements", "achievements", 0f, 0.53f, 0.49f, 1f, gpg.ButtonAct_achievementsUI);
        Key(signedIn, "ButtonLeaderboards", "leaderboard", 0.51f, 0.53f, 1f, 1f, gpg.ButtonAct_leaderboardUI);
        Button logout = Key(signedIn, "ButtonLogout", "logout", 0.255f, 0f, 0.745f, 0.47f, option.ButtonAct_logOut);
        option.signoutButton = logout.SceneObject;
        login.tabs = new[] { signedOut, signedIn };
        // Signed out, the row shows the sign-in button again at once.
        var signedOutLook = MenuKit.Act<ZefButtonToTabSelect>(logout);
        signedOutLook.tabSelect = login;
        signedOutLook.selectNum = 0;
        gpg.loginSelector = login;

        (y0, y1) = RowAt(6);
        Key(card, "ButtonServerSave", "serverSave", 0.04f, y0, 0.35f, y1, option.ButtonAct_serverSave);
        Key(card, "ButtonCloudSave", "cloudSave", 0.37f, y0, 0.655f, y1, option.ButtonAct_cloudSave);
        Key(card, "ButtonCloudLoad", "cloudLoad", 0.675f, y0, 0.96f, y1, option.ButtonAct_cloudLoad);

        (y0, y1) = RowAt(7);
        Button share = Key(card, "ButtonShare", "share", 0.04f, y0, 0.56f, y1, option.ButtonAct_visit);
        // The badge at the button's right end, the caption beside it.
        if (MenuKit.Caption(share)?.RectTransform is { } shareCaption)
        {
            MenuKit.Stretch(shareCaption, new Vector2(0.03f, 0f), new Vector2(0.64f, 1f));
        }
        option.freeBucksObj = LobbyWidgetTemplates.ShareBadge(share.SceneObject, "FreeBucks", new Vector2(0.66f, 0.14f), new Vector2(0.97f, 0.86f));
        Key(card, "ButtonCoupon", "coupon", 0.6f, y0, 0.96f, y1, option.ButtonAct_coupon);

        // Toasts (saved, cloud and coupon results) pop in between the last row and the close button.
        MenuKit.ToastBand(card, new Vector2(0.08f, 0.085f), new Vector2(0.92f, 0.152f));
        (y0, y1) = RowAt(8);
        // The help pages are a fresh copy each time, from the first page.
        MenuKit.Act<ButtonToInstanceMenu>(Key(card, "ButtonHelp", "help", 0.04f, y0, 0.48f, y1, MenuKit.NoClick)).menuName = Help;
        // The data reset asks first through the screen's own click; the button's configured action does nothing.
        MenuKit.Act<ZefButtonToInitGame>(Key(card, "ButtonInitData", "initData", 0.52f, y0, 0.96f, y1, option.ButtonAct_InitData, new Color(0.85f, 0.35f, 0.3f)));
        return root;
    }

    private static UIOption.CheckSlot Toggle(SceneObject card, string name, string key, float x0, float y0, float x1, float y1, Action onClick)
    {
        Button b = Key(card, name, key, x0, y0, x1, y1, onClick);
        SceneObject cross = MenuKit.Panel(b.SceneObject, "XMark", new Color(0.85f, 0.2f, 0.2f, 0.85f), new Vector2(0.02f, 0.46f), new Vector2(0.98f, 0.54f), takesPresses: false).SceneObject;
        return new UIOption.CheckSlot { icon = b.SceneObject.GetComponent<Image>(), xMarkObj = cross };
    }

    private static Slider Slider(SceneObject card, Vector2 min, Vector2 max, Action<float> changed)
    {
        Image back = MenuKit.Panel(card, "SensitivitySlider", new Color(1f, 1f, 1f, 0.2f), min, max);
        Image fill = MenuKit.Panel(back.SceneObject, "Fill", MenuKit.Accent, Vector2.Zero, Vector2.One, takesPresses: false);
        Image handle = MenuKit.Panel(back.SceneObject, "Handle", Color.White, Vector2.Zero, Vector2.Zero, takesPresses: false);
        // The slider pins the handle's anchors to the value; its size is its own, a little over the bar's height.
        handle.SceneObject.RectTransform!.SizeDelta = new Vector2(22f, 16f);
        // The slider places its fill and handle by the value from the left, in every language.
        back.SceneObject.AddComponent<LeftToRightOnly>();
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.SceneObject.RectTransform;
        slider.HandleRect = handle.SceneObject.RectTransform;
        slider.MinValue = 0.5f;
        slider.MaxValue = 2f;
        slider.OnValueChanged += changed;
        return slider;
    }

    private static SceneObject BuildLanguage(Transform? parent)
    {
        SceneObject root = Card(Language, "language", out SceneObject card);
        var list = root.AddComponent<UILangSelect>();
        string[] codes = LanguageCodes.All;
        var entries = new UILangSelect.LanEntity[codes.Length];
        int rows = (codes.Length + 1) / 2;
        for (int i = 0; i < codes.Length; i++)
        {
            string code = codes[i];
            float x0 = i % 2 == 0 ? 0.04f : 0.52f;
            float y1 = 0.9f - i / 2 * (0.8f / rows), y0 = y1 - 0.8f / rows * 0.85f;
            Button b = MenuKit.Button(card, "Lang-" + code, NativeName(code), Color.White, MenuKit.Ink,
                new Vector2(x0, y0), new Vector2(x0 + 0.44f, y1), root, nameof(UILangSelect.ButtonAct_Select), code);
            if (MenuKit.Caption(b) is { } caption)
            {
                // Each name keeps the font of its own language, whatever language is shown (the list sets it as it
                // wakes; the replacer goes at once: left to the end of the frame it would still put the shown
                // language's font on it).
                Engine.Core.EngineObject.DestroyImmediate(caption.SceneObject.GetComponent<ZefFontReplace>());
            }
            entries[i] = new UILangSelect.LanEntity { id = code, bgImage = b.SceneObject.GetComponent<Image>(), caption = MenuKit.Caption(b) };
        }
        list.lanEntity = entries;
        return root;
    }

    /// <summary>A language's name in that language (shaped for display when it is Arabic).</summary>
    public static string NativeName(string code)
    {
        string name = LocalizationTable.Read(code).GetValueOrDefault(code, code);
        return code == LanguageCodes.Arabic ? ArabicShaper.Shape(name, showDiacritics: true) : name;
    }

    private static SceneObject BuildFlagPicker(Transform? parent)
    {
        SceneObject root = Card(FlagPicker, "flag", out SceneObject card);
        var picker = root.AddComponent<UIFlagSelect>();
        int count = Enum.GetValues<FlagCodeEnum>().Length;
        int rows = (count + FlagsPerRow - 1) / FlagsPerRow;
        SceneObject view = MenuKit.Panel(card, "FlagList", Color.Clear, new Vector2(0.03f, 0.09f), new Vector2(0.97f, 0.9f)).SceneObject;
        var content = new SceneObject("Flags", view.Transform, rectTransform: true);
        MenuKit.Stretch(content.RectTransform!, new Vector2(0f, 1f), Vector2.One);
        content.RectTransform!.SizeDelta = new Vector2(0f, rows * FlagRowHeight);
        var slots = new FlagSelectSlot[count];
        for (int num = 0; num < count; num++)
        {
            float x0 = num % FlagsPerRow / (float)FlagsPerRow, y1 = 1f - num / FlagsPerRow / (float)rows;
            Button b = MenuKit.Button(content, "Flag" + num, "", FlagBack, Color.White,
                new Vector2(x0 + 0.01f, y1 - 0.95f / rows), new Vector2(x0 + 0.32f, y1 - 0.05f / rows), static () => { });
            var slot = b.SceneObject.AddComponent<FlagSelectSlot>();
            b.OnClick += slot.ButtonAct_select;
            slot.selectBg = SelectionFrame(b.SceneObject);
            slot.flagImage = FlagPicture(b.SceneObject, new Vector2(0.06f, 0.35f), new Vector2(0.94f, 0.97f));
            slot.flagText = MenuKit.Caption(b);
            if (slot.flagText is not null)
            {
                // 35 canvas units stay above 10 pixels in a window 400 pixels tall.
                slot.flagText.FontSize = 35;
                MenuKit.Stretch(slot.flagText.SceneObject.RectTransform!, new Vector2(0f, 0f), new Vector2(1f, 0.34f));
            }
            slots[num] = slot;
        }
        var list = view.AddComponent<ScrollList>();
        list.Content = content.RectTransform;
        picker.scrollList = list;
        picker.scrollAnchor = content.Transform;
        picker.rowHeight = FlagRowHeight;
        picker.flagSelect = slots;
        return root;
    }

    /// <summary>The chosen slot's mark: a frame of four bars along its edges.</summary>
    private static SceneObject SelectionFrame(SceneObject slot)
    {
        SceneObject frame = MenuKit.Panel(slot, "Selected", Color.Clear, Vector2.Zero, Vector2.One, takesPresses: false).SceneObject;
        const float x = 0.025f, y = 0.05f;
        MenuKit.Panel(frame, "Top", MenuKit.Accent, new Vector2(0f, 1f - y), Vector2.One, takesPresses: false);
        MenuKit.Panel(frame, "Bottom", MenuKit.Accent, Vector2.Zero, new Vector2(1f, y), takesPresses: false);
        MenuKit.Panel(frame, "Left", MenuKit.Accent, Vector2.Zero, new Vector2(x, 1f), takesPresses: false);
        MenuKit.Panel(frame, "Right", MenuKit.Accent, new Vector2(1f - x, 0f), Vector2.One, takesPresses: false);
        return frame;
    }

    /// <summary>A flag picture between two anchor points, kept at its own proportions.</summary>
    private static Image FlagPicture(SceneObject parent, Vector2 min, Vector2 max)
    {
        Image flag = MenuKit.Panel(parent, "FlagImage", Color.White, min, max, takesPresses: false);
        flag.PreserveAspect = true;
        return flag;
    }

    private static SceneObject BuildHelp(Transform? parent)
    {
        SceneObject root = Card(Help, "help", out SceneObject card, oneUse: true);
        var help = root.AddComponent<UIHelp>();
        string[] keys = { "help01", "help02", "help03" };
        var tabs = root.AddComponent<ZefTabSelect>();
        var pages = new SceneObject?[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            pages[i] = MenuKit.LocalizedLabel(card, "Page" + i, keys[i], 44, Color.White, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.86f)).SceneObject;
        }
        tabs.tabs = pages;
        help.pageTab = tabs;
        help.pageText = MenuKit.Label(card, "PageNumber", "", 44, Color.White, new Vector2(0.3f, 0.16f), new Vector2(0.7f, 0.26f));
        MenuKit.Button(card, "ButtonPrev", "<", MenuKit.Paper, MenuKit.Ink, new Vector2(0.06f, 0.16f), new Vector2(0.26f, 0.26f), help.ButtonAct_Prev);
        MenuKit.Button(card, "ButtonNext", ">", MenuKit.Paper, MenuKit.Ink, new Vector2(0.74f, 0.16f), new Vector2(0.94f, 0.26f), help.ButtonAct_Next);
        return root;
    }
}
