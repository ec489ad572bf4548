/*
 * Builds popup object trees in code and hands their builders to MenuNames under fixed names. Each
 * builder starts from Card, which makes the root, the card panel, the popup component and its
 * animator; the builder then adds its own labels and pictures and returns the root object. Clip
 * events and buttons reach the popup component by method name, so those methods and the component
 * on the root belong together. Fields that differ between popup types are filled through bind
 * callbacks. Popups with next and exit buttons finish with ButtonGroup, which relies on the close
 * button Card made.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Toolkit.Localization;
using Game.UI.Credit;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.UI.Popups;

/// <summary>
/// The event popups, registered as menu templates and opened by name: "MsgGetRewardBucks", "MsgGetHotTimeBucks",
/// "MsgGetMedal", "MsgLevelUpEvent", "MsgUnlockTimeAttack", "MsgUnlockVsGame", "MsgBuyItem", and over a time-attack
/// result the new-record card "MenuAnimator" and the level-up panel "MenuLevelUpEvent".
/// Each is a card that springs up with a sound ("pop" on real time) and shrinks away on "close", whose end removes it.
/// They take the back key themselves ("UIDontBack").
/// </summary>
public static class PopupTemplates
{
    /// <summary>
    /// These strings serve both as the template name and, passed on to Card, as the name of the
    /// popup's root object.
    /// </summary>
    public const string RewardBucks = "MsgGetRewardBucks";
    public const string HotTimeBucks = "MsgGetHotTimeBucks";
    public const string Medal = "MsgGetMedal";
    public const string LevelUp = "MsgLevelUpEvent";
    public const string UnlockTimeAttack = "MsgUnlockTimeAttack";
    public const string UnlockVs = "MsgUnlockVsGame";
    public const string BuyItem = "MsgBuyItem";
    public const string NewRecord = "MenuAnimator";
    public const string LevelUpPanel = "MenuLevelUpEvent";

    public const string AppearState = "pop";
    /// <summary>
    /// Used as the panel's object name and as the path in the scale keys, so both must stay the
    /// same for the clips to move the card.
    /// </summary>
    public const string CardPath = "Card";

    /// <summary>The ring that widens from a popup's card as it springs up.</summary>
    public static readonly Engine.Resources.Template Sparkle = PurchaseSparkle.Make("sparkle", MenuKit.Accent);

    /// <summary>
    /// Hands over builders, not built popups, so it has to run before a popup is opened by name.
    /// </summary>
    public static void Register()
    {
        MenuNames.RegisterTemplate(RewardBucks, p => Bucks<MsgGetRewardBucks>(RewardBucks, p, (m, t) => m.bucksText = t));
        MenuNames.RegisterTemplate(HotTimeBucks, p => Bucks<MsgGetHotTimeBucks>(HotTimeBucks, p, (m, t) => m.bucksText = t));
        MenuNames.RegisterTemplate(Medal, BuildMedal);
        MenuNames.RegisterTemplate(LevelUp, BuildLevelUp);
        // The one label is wrapped in an array because gameNameText holds several texts, and
        // UnlockPopup.Init writes the name to each of them.
        MenuNames.RegisterTemplate(UnlockTimeAttack, p => BuildUnlock<MsgUnlockTimeAttack>(UnlockTimeAttack, p, "unlockTimeAttack", (m, i, t) => (m.timeAttackSpr, m.gameNameText) = (i, new[] { t })));
        MenuNames.RegisterTemplate(UnlockVs, p => BuildUnlock<MsgUnlockVsGame>(UnlockVs, p, "unlockVsGame", (m, i, t) => (m.vsSprite, m.gameNameText) = (i, new[] { t })));
        MenuNames.RegisterTemplate(BuyItem, BuildBuyItem);
        // Drops the card and skips ButtonGroup, so this panel keeps only the close button, while
        // the LevelUp popup also gets next and exit.
        MenuNames.RegisterTemplate(LevelUpPanel, p => LevelCard<MenuLevelUpEvent>(LevelUpPanel, p, (m, t) => m.levelText = t, out _).SceneObject);
        MenuNames.RegisterTemplate(NewRecord, BuildNewRecord);
    }

    /// <summary>The shade, the card and its animator with the "pop" and "close" clips.</summary>
    public static T Card<T>(string name, Transform? parent, out SceneObject card) where T : AnimatorPopup, new()
    {
        SceneObject root = MenuKit.Screen(name, parent, MenuTags.DontBack);
        MenuKit.ScreenShade(root, MenuKit.Shade);
        card = MenuKit.Panel(root, CardPath, MenuKit.Paper, new Vector2(0.12f, 0.36f), new Vector2(0.88f, 0.64f)).SceneObject;
        // The reward, medal, level and unlock titles start at the same 0.7 height, so move them
        // together with this band.
        MenuKit.HeaderBand(card, 0.7f);
        var popup = root.AddComponent<T>();
        var animator = root.AddComponent<Animator>();
        // On game time a paused match would hold the close clip before its end event, and the
        // popup would stay on screen.
        animator.UseUnscaledTime = true;
        // The card grows from 0.3 to 1.08 of its size by 0.18 s, then settles to 1 at 0.3 s. The
        // PopPtc event falls on the peak of that overshoot.
        animator.AddState(new AnimationClip(AppearState, 0.3f)
            .Scale(CardPath, 0f, new Vector3(0.3f))
            .Scale(CardPath, 0.18f, new Vector3(1.08f))
            .Scale(CardPath, 0.3f, Vector3.One)
            .Event(0.02f, nameof(AnimatorPopup.SoundPop), "success")
            .Event(0.18f, nameof(AnimatorPopup.PopPtc)));
        popup.prefab = new[] { Sparkle };
        popup.pos = new[] { card.Transform };
        // AnimEnd sits at the clip's full length of 0.2 s, so the card has finished shrinking to
        // 0.1 when the popup is told to end.
        animator.AddState(new AnimationClip(AnimatorPopup.CloseState, 0.2f)
            .Scale(CardPath, 0f, Vector3.One)
            .Scale(CardPath, 0.2f, new Vector3(0.1f))
            .Event(0.2f, nameof(AnimatorPopup.AnimEnd)));
        animator.DefaultState = AppearState;
        // The click target is the root, since that is where the popup component with
        // ButtonAct_Close lives, not the card.
        MenuKit.Localize(MenuKit.Button(card, "ButtonClose", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.28f),
            root, nameof(AnimatorPopup.ButtonAct_Close)), "ok");
        return popup;
    }

    /// <summary>
    /// T is known here only as an AnimatorPopup, so bind stores the amount text in the concrete
    /// type's own field.
    /// </summary>
    private static SceneObject Bucks<T>(string name, Transform? parent, Action<T, Text> bind) where T : AnimatorPopup, new()
    {
        T popup = Card<T>(name, parent, out SceneObject card);
        MenuKit.LocalizedLabel(card, "Title", "rewardBucks", 52, MenuKit.Ink, new Vector2(0.05f, 0.7f), new Vector2(0.95f, 0.94f));
        var (_, icon, text) = CreditWidgets.PriceParts(card, "Reward", new Vector2(0.25f, 0.34f), new Vector2(0.75f, 0.66f), 80);
        icon.Sprite = CreditWidgets.BucksIcon;
        // A white tint leaves the sprite's own colours unchanged.
        icon.Color = Color.White;
        MenuMotions.Flip(icon.SceneObject);
        bind(popup, text);
        return popup.SceneObject;
    }

    private static SceneObject BuildNewRecord(Transform? parent)
    {
        MenuAnimator popup = Card<MenuAnimator>(NewRecord, parent, out SceneObject card);
        // The text is looked up once, while the popup is being built.
        MenuKit.Label(card, "Title", HostTexts.Get("newRecord"), 64, MenuKit.Ink, new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.9f));
        return popup.SceneObject;
    }

    private static SceneObject BuildMedal(Transform? parent)
    {
        MsgGetMedal popup = Card<MsgGetMedal>(Medal, parent, out SceneObject card);
        MenuKit.LocalizedLabel(card, "Title", "getMedal", 52, MenuKit.Ink, new Vector2(0.05f, 0.7f), new Vector2(0.95f, 0.94f));
        popup.medalRenderer = MenuKit.Panel(card, "Medal", Color.White, new Vector2(0.4f, 0.34f), new Vector2(0.6f, 0.68f), takesPresses: false);
        popup.medalRenderer.Sprite = StageUI.Medal;
        popup.medalRenderer.PreserveAspect = true;
        MenuMotions.Flip(popup.medalRenderer.SceneObject);
        ButtonGroup(popup, card);
        return popup.SceneObject;
    }

    private static SceneObject BuildLevelUp(Transform? parent)
    {
        MsgLevelUpEvent popup = LevelCard<MsgLevelUpEvent>(LevelUp, parent, (p, t) => p.levelText = t, out SceneObject card);
        ButtonGroup(popup, card);
        return popup.SceneObject;
    }

    /// <summary>A card whose badge shows the old level, then the new one, as the level-up sound plays.</summary>
    private static T LevelCard<T>(string name, Transform? parent, Action<T, Text> bind, out SceneObject card) where T : AnimatorPopup, new()
    {
        T popup = Card<T>(name, parent, out card);
        MenuKit.LocalizedLabel(card, "Title", "levelUpTitle", 52, MenuKit.Ink, new Vector2(0.05f, 0.7f), new Vector2(0.95f, 0.94f));
        SceneObject badge = MenuKit.Panel(card, "Badge", MenuKit.Accent, new Vector2(0.38f, 0.34f), new Vector2(0.62f, 0.68f), takesPresses: false).SceneObject;
        bind(popup, MenuKit.Label(badge, "Level", "", 80, Color.White, Vector2.Zero, Vector2.One));
        // Card has just added the animator to this same object, so the lookup can't come back
        // null.
        var animator = popup.SceneObject.GetComponent<Animator>()!;
        // Uses the state name that Card's clip has and DefaultState points at. The spring is the
        // same, but the clip lasts 0.6 s: the old level is set at 0, before the card has grown,
        // and the new one at 0.45, which is 0.15 s after the card settles. The nameof calls yield
        // bare method names, so every T passed here needs its own SetOldLevel and SetNewLevel,
        // though the constraint does not ask for them.
        animator.AddState(new AnimationClip(AppearState, 0.6f)
            .Scale(CardPath, 0f, new Vector3(0.3f))
            .Scale(CardPath, 0.18f, new Vector3(1.08f))
            .Scale(CardPath, 0.3f, Vector3.One)
            .Event(0f, nameof(MsgLevelUpEvent.SetOldLevel))
            .Event(0.02f, nameof(AnimatorPopup.SoundPop), "levelUp")
            .Event(0.45f, nameof(MsgLevelUpEvent.SetNewLevel)));
        return popup;
    }

    /// <summary>
    /// T must be a ButtonGroupPopup because ButtonGroup fills its nextBtn and btnTab. The picture
    /// and name start empty; UnlockPopup.Init fills them from a table row, and leaves them as built
    /// here when the row is missing.
    /// </summary>
    private static SceneObject BuildUnlock<T>(string name, Transform? parent, string titleKey, Action<T, Image, Text> bind) where T : ButtonGroupPopup, new()
    {
        T popup = Card<T>(name, parent, out SceneObject card);
        MenuKit.LocalizedLabel(card, "Title", titleKey, 52, MenuKit.Ink, new Vector2(0.05f, 0.7f), new Vector2(0.95f, 0.94f));
        Image picture = MenuKit.Panel(card, "Picture", new Color(0.85f, 0.84f, 0.8f), new Vector2(0.1f, 0.48f), new Vector2(0.9f, 0.7f), takesPresses: false);
        picture.PreserveAspect = true;
        Text gameName = MenuKit.Label(card, "GameName", "", 44, MenuKit.Ink, new Vector2(0.05f, 0.32f), new Vector2(0.95f, 0.48f));
        bind(popup, picture, gameName);
        ButtonGroup(popup, card);
        return popup.SceneObject;
    }

    private static SceneObject BuildBuyItem(Transform? parent)
    {
        MsgBuyItem popup = Card<MsgBuyItem>(BuyItem, parent, out SceneObject card);
        // An empty holder under the card, so whatever is placed in it scales with the card's
        // clips.
        popup.modelAnchor = new SceneObject("Model", card.Transform, rectTransform: true).Transform;
        popup.msgText = MenuKit.Label(card, "Message", "", 48, MenuKit.Ink, new Vector2(0.05f, 0.34f), new Vector2(0.95f, 0.9f));
        return popup.SceneObject;
    }

    // The next/exit pair stands one above the other across a card as wide as the screen allows, so each caption
    // ("LIVELLO SUCCESSIVO", "СЛЕДУЮЩИЙ ЭТАП") keeps to one line at a readable size on the smallest window.
    private static readonly Vector2 PairCardMin = new(0.04f, 0.28f);
    private static readonly Vector2 PairCardMax = new(0.96f, 0.72f);
    /// <summary>
    /// The buttons span 0.84 of the card, and the card 0.92 of the root, so a caption has about
    /// 0.77 of the root's width.
    /// </summary>
    private const float PairLeft = 0.08f;
    private const float PairRight = 0.92f;

    /// <summary>Tab 0: the close button alone; tab 1: next and exit (on to the next stage, or leave the match).</summary>
    private static void ButtonGroup(ButtonGroupPopup popup, SceneObject card)
    {
        // Widens the card Card made from 0.76 by 0.28 of the root to 0.92 by 0.44; its children
        // are placed by fractions and follow.
        MenuKit.Stretch(card.RectTransform!, PairCardMin, PairCardMax);
        // Found by the name Card gave it; renaming the button there breaks this lookup.
        Transform closeButton = card.Transform.Find("ButtonClose")!;
        // One holder for both buttons lets a single tab entry show or hide them together. It fills
        // the card, so their fractions are still those of the card.
        SceneObject pair = new("Pair", card.Transform, rectTransform: true);
        MenuKit.Stretch(pair.RectTransform!, Vector2.Zero, Vector2.One);
        // Next and exit take up the same strip as the close button, which works because the tab
        // shows one or the other.
        popup.nextBtn = OneLine(MenuKit.Localize(MenuKit.Button(pair, "ButtonNext", "", MenuKit.Accent, MenuKit.Ink,
            new Vector2(PairLeft, 0.17f), new Vector2(PairRight, 0.3f), popup.SceneObject, nameof(ButtonGroupPopup.ButtonAct_Next)), "next"));
        OneLine(MenuKit.Localize(MenuKit.Button(pair, "ButtonExit", "", MenuKit.NoColor, MenuKit.Ink,
            new Vector2(PairLeft, 0.03f), new Vector2(PairRight, 0.155f), popup.SceneObject, nameof(ButtonGroupPopup.ButtonAct_Exit)), "exit"));
        // The start type stays DontInit, so nothing is hidden until a tab is selected. If the
        // component read its length before tabs was set, it holds 0, and TabSelect reads it again.
        var tab = card.AddComponent<ZefTabSelect>();
        // The order is the contract for the button type: TabSelect(1) hides the close button and
        // shows the pair, and an index such as -1 hides both.
        tab.tabs = new SceneObject?[] { closeButton.SceneObject, pair };
        popup.btnTab = tab;
    }

    // A caption clear of the button's edges that shrinks to fit on one line rather than wrapping.
    private static Button OneLine(Button button)
    {
        MenuKit.PadCaption(button);
        if (MenuKit.Caption(button) is { } caption)
        {
            caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        return button;
    }
}
