/*
 * Builds three menu layouts in code (the lobby, a plain loading cover and a dimming overlay) and
 * registers each builder under its menu name. BuildLobby adds the UILobby component first, binds
 * the stage, mode and play buttons to its methods and fills its text and picture fields, which
 * UILobby.UpdateUI then writes to. The widgets of LobbyWidgetTemplates join the same root next,
 * and Icons runs last because it looks buttons up by path in the finished tree.
 * LobbyWidgetTemplates in turn uses BottomRow and Pad from here, so a change to either moves or
 * restyles its buttons too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Screens.Shop;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Pooling;
using Game.UI.Buttons;
using Game.UI.Credit;
using Game.UI.Menus;
using Game.UI.Tabs;
using Game.UI.Toasts;

namespace Game.Screens.Lobby;

/// <summary>The lobby and cover layouts, registered as menu templates.</summary>
public static class LobbyTemplates
{
    public const string Lobby = "MenuLobby";
    public const string LoadingCover = "loadingCover";

    /// <summary>The overlay the graphs darken the range with ("dark") and light again ("light").</summary>
    public const string CamState = "MenuCamState";
    public const string GameTitle = "RING SHOT";

    public static readonly Color Backdrop = new(0.12f, 0.2f, 0.28f);

    /// <summary>
    /// Hands over the build methods, keyed by the same constants they pass to MenuKit.Screen. The
    /// free-bucks ladder screen is not among them: LobbyWidgetTemplates.Register has to be called
    /// for it.
    /// </summary>
    public static void Register()
    {
        MenuNames.RegisterTemplate(Lobby, BuildLobby);
        MenuNames.RegisterTemplate(LoadingCover, BuildCover);
        MenuNames.RegisterTemplate(CamState, BuildCamState);
    }

    private static SceneObject BuildLobby(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(Lobby, parent, MenuTags.Base);
        // Added before the controls because the button actions below are bound to this very
        // instance.
        var lobby = root.AddComponent<UILobby>();
        MenuKit.Backdrop(root, Backdrop, takesPresses: false);
        MenuKit.Label(root, "Title", GameTitle, 112, Color.White, new Vector2(0f, 0.79f), new Vector2(1f, 0.85f));
        SceneObject card = MenuKit.Panel(root, "StageCard", MenuKit.Paper, new Vector2(0.14f, 0.43f), new Vector2(0.86f, 0.645f), takesPresses: false).SceneObject;
        MenuKit.HeaderBand(card, 0.58f);
        // Mode and stage start empty; UILobby.UpdateUI fills them once there is a player record,
        // and again on a language change.
        lobby.modeText = MenuKit.Label(card, "Mode", "", 56, MenuKit.Ink, new Vector2(0f, 0.55f), new Vector2(1f, 0.9f));
        lobby.stageText = MenuKit.Label(card, "Stage", "", 72, MenuKit.Ink, new Vector2(0f, 0.1f), new Vector2(1f, 0.55f));
        lobby.modePictures = ModePictures(card);
        MenuKit.Button(root, "ButtonPrev", "<", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.02f, 0.49f), new Vector2(0.12f, 0.59f), lobby.ButtonAct_PrevStage);
        MenuKit.Button(root, "ButtonNext", ">", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.88f, 0.49f), new Vector2(0.98f, 0.59f), lobby.ButtonAct_NextStage);
        // The button is made with an empty caption, which ModeSwitchCaption then links to the two
        // localised mode names.
        ModeSwitchCaption(MenuKit.PadCaption(MenuKit.Button(root, "ButtonMode", "", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.3f, 0.33f), new Vector2(0.7f, 0.39f), lobby.ButtonAct_Mode)));
        lobby.playButton = MenuKit.LocalizedButton(root, "ButtonPlay", "play", MenuKit.Accent, MenuKit.Ink,
            new Vector2(0.22f, 0.2f), new Vector2(0.78f, 0.3f), lobby.ButtonAct_Play);
        MenuKit.Act<ZefButtonToSoundPop>(lobby.playButton).soundName = MsgSimpleText.DefaultSound;
        // The stage map, the time attack, the VS match and the shop are the bottom bar's tabs.
        MenuKit.Act<ButtonToMainFsm>(Pad(root, "ButtonClay", "clay", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.3f, 0.655f), new Vector2(0.7f, 0.715f), MenuKit.NoClick)).eventName = "CLAY";
        var bucks = root.AddComponent<UICreditShopShortcut>();
        Button addBucks = MenuKit.PadCaption(MenuKit.Button(root, "ButtonBucks", "", CreditWidgets.BucksColor, MenuKit.Ink,
            new Vector2(0.24f, BottomRow.Min), new Vector2(0.59f, BottomRow.Max), bucks.ButtonAct_Shop));
        // The caption was created empty above; the format puts a plus sign in front of the
        // localised word.
        MenuKit.LocalizeFormat(MenuKit.Caption(addBucks)!, "bucksTitle", "+ {0}");
        LobbyWidgetTemplates.AddTo(root);
        // Must follow AddTo: the options and share buttons it decorates are created there, and a
        // button that does not exist yet would be left without an icon.
        Icons(root);
        return root;
    }

    // Each button's icon beside its words (where the words leave room); the bucks button shows the currency itself.
    private static void Icons(SceneObject root)
    {
        (string Path, Engine.Rendering.Sprite Icon)[] icons =
        [
            ("ButtonPlay", MenuIcons.Play), ("ButtonClay", MenuIcons.Clay), ("ButtonMode", MenuIcons.Swap),
            ("ButtonOption", MenuIcons.Options),
            ("ShareHolder/ButtonShare", MenuIcons.Share), ("ShareHolder/ButtonShareJapanese", MenuIcons.Share),
        ];
        foreach ((string path, Engine.Rendering.Sprite icon) in icons)
        {
            // Paths are relative to the lobby root and must match the names given at creation,
            // such as "ShareHolder/ButtonShare". A renamed button raises no error here, it just
            // loses its icon.
            if (root.Transform.Find(path)?.SceneObject.GetComponent<Button>() is { } button)
            {
                MenuKit.Icon(button, icon, path == "ButtonPlay" ? 60f : 40f);
            }
        }
        // Kept out of the table because this icon has its own size and is drawn untinted, in the
        // currency's own colours.
        if (root.Transform.Find("ButtonBucks")?.SceneObject.GetComponent<Button>() is { } bucks)
        {
            MenuKit.Icon(bucks, CreditWidgets.BucksIcon, 48f, tinted: false);
        }
    }

    // The weapon of the shown mode on either side of its name (rifle 0, pistol 1).
    private static ZefTabGroupSelect ModePictures(SceneObject card)
    {
        // The index is the contract with UILobby.UpdateUI, which selects 1 for pistol and 0 for
        // anything else. Both pictures share this array, so they cannot show different modes.
        Engine.Rendering.Sprite?[] modes = [ShippedSprites.ModeIcon(ZefGameMode.Rifle), ShippedSprites.ModeIcon(ZefGameMode.Pistol)];
        Image left = MenuKit.Panel(card, "ModePictureLeft", Color.White, new Vector2(0.04f, 0.58f), new Vector2(0.2f, 0.88f), takesPresses: false);
        // Mirrors the left picture about the card's centre: 0.04 to 0.2 becomes 0.8 to 0.96.
        Image right = MenuKit.Panel(card, "ModePictureRight", Color.White, new Vector2(0.8f, 0.58f), new Vector2(0.96f, 0.88f), takesPresses: false);
        left.PreserveAspect = right.PreserveAspect = true;
        var assign = card.AddComponent<ZefTabImageAssign>();
        assign.tabs = modes;
        assign.targetImage = left;
        var select = card.AddComponent<ZefTabSpriteSelect>();
        select.tabs = modes;
        select.targetSprite = right;
        var group = card.AddComponent<ZefTabGroupSelect>();
        // Grouping the two selectors lets UILobby change both pictures with a single TabSelect
        // call.
        group.tabGroup = [assign, select];
        return group;
    }

    /// <summary>The lowest row of the lobby (share of the screen's height), just above the bottom bar.</summary>
    internal static (float Min, float Max) BottomRow => (BottomBarTemplates.ScreenBottom + 0.015f, BottomBarTemplates.ScreenBottom + 0.085f);

    /// <summary>The caption of a mode switch: the two modes' names, "Rifle / Pistol".</summary>
    internal static Button ModeSwitchCaption(Button button)
    {
        MenuKit.LocalizeLink(MenuKit.Caption(button)!, " / ", "rifle", "pistol");
        return button;
    }

    /// <summary>A localised button whose caption keeps clear of its edges.</summary>
    internal static Button Pad(SceneObject parent, string name, string key, Color color, Color captionColor, Vector2 min, Vector2 max, Action onClick) =>
        MenuKit.PadCaption(MenuKit.LocalizedButton(parent, name, key, color, captionColor, min, max, onClick));

    // Under every other menu, so it dims the range and not the displays over it; it takes no presses.
    private static SceneObject BuildCamState(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(CamState, parent, "");
        var state = root.AddComponent<MenuCamState>();
        // Covers the whole screen but starts fully transparent, so the range is not dimmed merely
        // because this menu exists.
        state.screenOverlay = MenuKit.Panel(root, "Overlay", Color.Clear, Vector2.Zero, Vector2.One, takesPresses: false);
        state.endIntensity = 0.55f;
        root.AddComponent<ZefSiblingControl>().immediatly = true;
        return root;
    }

    /// <summary>
    /// Nothing but a full-screen shade. The builder adds no button or timer to close it, so whoever
    /// opens the cover has to remove it.
    /// </summary>
    private static SceneObject BuildCover(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(LoadingCover, parent, "Untagged");
        MenuKit.ScreenShade(root, MenuKit.Ink);
        return root;
    }
}
