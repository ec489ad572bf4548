/*
 * Registers the dialogue layouts by name and builds each one in code. A builder calls Frame for
 * the root and its box, adds the dialogue component to the root, then fills the box with widgets
 * and stores in the component's fields those it must reach later. Buttons are bound to the root by
 * method name, so the component holding that method has to sit there and not on the box. Register
 * must run before a layout is asked for by name. The class keeps no state of its own; its fields
 * are names and layout fractions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Toolkit.Localization;
using Game.UI.Credit;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Flow.Dialogs;

/// <summary>
/// The dialogue layouts, registered as menu templates. "MenuDialogueExit" (quit the game?), "MenuDialogue" and
/// "MenuDialogueNoPause" (yes/no with texts; the first pauses a running match), "MenuDialogueSimple" (one button, pausing), "MenuDialogueEnterCoupon" (with a
/// code field), "MenuDialogueCost" (yes/no with a price), "MenuDialoguePop" and "MenuDialoguePopCost" (the same
/// popping open) are one-use copies tagged "UIInstance", so the back key answers them with 1.
/// "MenuDialogueGetHotTimeReward" takes the back key itself ("UIDontBack").
/// </summary>
public static class DialogueTemplates
{
    /// <summary>
    /// Each name is used twice: as the key in Register and as the name Frame gives the built root.
    /// </summary>
    public const string Exit = "MenuDialogueExit";
    public const string YesNo = "MenuDialogue";
    public const string YesNoNoPause = "MenuDialogueNoPause";
    public const string OneButton = "MenuDialogueSimple";
    public const string EnterCoupon = "MenuDialogueEnterCoupon";
    public const string Cost = "MenuDialogueCost";
    public const string Pop = "MenuDialoguePop";
    public const string PopCost = "MenuDialoguePopCost";
    public const string HotTimeReward = "MenuDialogueGetHotTimeReward";

    /// <summary>
    /// Corners are fractions of the box, with y growing upwards. The title's lower edge is the
    /// message's upper edge, 0.7, so the two meet without overlapping.
    /// </summary>
    private static readonly Vector2 TitleMin = new(0.05f, 0.7f), TitleMax = new(0.95f, 0.94f);
    /// <summary>
    /// The lower edge, 0.34, stays clear of the buttons, whose top is at 0.28.
    /// </summary>
    private static readonly Vector2 MessageMin = new(0.05f, 0.34f), MessageMax = new(0.95f, 0.7f);

    /// <summary>
    /// The two yes/no names share one builder, so each is registered through a lambda that passes
    /// its own name along; the other builders take only the parent.
    /// </summary>
    public static void Register()
    {
        MenuNames.RegisterTemplate(Exit, BuildExit);
        MenuNames.RegisterTemplate(YesNo, p => BuildYesNo(YesNo, p));
        MenuNames.RegisterTemplate(YesNoNoPause, p => BuildYesNo(YesNoNoPause, p));
        MenuNames.RegisterTemplate(OneButton, BuildOneButton);
        MenuNames.RegisterTemplate(EnterCoupon, BuildEnterCoupon);
        MenuNames.RegisterTemplate(Cost, BuildCost);
        MenuNames.RegisterTemplate(Pop, BuildPop);
        MenuNames.RegisterTemplate(PopCost, BuildPopCost);
        MenuNames.RegisterTemplate(HotTimeReward, BuildHotTime);
    }

    /// <summary>
    /// The texts are looked up while the copy is built and are not stored in the component, unlike
    /// the yes/no layouts, which start empty and expose their texts as fields.
    /// </summary>
    private static SceneObject BuildExit(Transform? parent)
    {
        SceneObject root = Frame(Exit, parent, out SceneObject box);
        var dialogue = root.AddComponent<UISimpleDialogue>();
        Title(box, HostTexts.Get("exitApp"));
        Message(box, HostTexts.Get("exitApp1"));
        TwoButtons(box, root, HostTexts.Get("yes"), HostTexts.Get("no"));
        return root;
    }

    private static SceneObject BuildYesNo(string name, Transform? parent)
    {
        SceneObject root = Frame(name, parent, out SceneObject box);
        var dialogue = root.AddComponent<UIDialogue>();
        // The name alone decides the pause: only YesNo gets the PauseUI component, and the rest of
        // the two layouts is identical.
        if (name == YesNo)
        {
            root.AddComponent<PauseUI>();
        }
        // Built empty and kept in the component's fields, so the wording can be set after the copy
        // exists.
        dialogue.titleText = Title(box, "");
        dialogue.contentsText = Message(box, "");
        (dialogue.yesText, dialogue.noText) = TwoButtons(box, root, "", "");
        return root;
    }

    private static SceneObject BuildOneButton(Transform? parent)
    {
        SceneObject root = Frame(OneButton, parent, out SceneObject box);
        root.AddComponent<PauseUI>();
        var dialogue = root.AddComponent<UIDialogueOneBtn>();
        dialogue.titleText = Title(box, "");
        dialogue.contentsText = Message(box, "");
        // Sends ButtonAnswer to the same ButtonActSelect that the two-button layouts call with 0
        // or 1.
        Button ok = MenuKit.Button(box, "ButtonOk", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.28f),
            root, nameof(DialogueBase.ButtonActSelect), UIDialogueOneBtn.ButtonAnswer);
        dialogue.okText = MenuKit.Caption(ok);
        return root;
    }

    private static SceneObject BuildEnterCoupon(Transform? parent)
    {
        SceneObject root = Frame(EnterCoupon, parent, out SceneObject box);
        var dialogue = root.AddComponent<UIDialogueEnterCoupon>();
        dialogue.titleText = Title(box, "");
        // Ends at 0.56 instead of the usual 0.34, because the code field takes 0.34 to 0.52.
        dialogue.contentsText = MenuKit.Label(box, "Message", "", 40, MenuKit.Ink, new Vector2(0.05f, 0.56f), new Vector2(0.95f, 0.7f));
        Image field = MenuKit.Panel(box, "CouponField", Color.White, new Vector2(0.08f, 0.34f), new Vector2(0.92f, 0.52f));
        var input = field.SceneObject.AddComponent<InputField>();
        input.CharacterLimit = 20;
        // The typed text and the placeholder fill the same rectangle, so the code appears exactly
        // where the hint stood.
        input.TextComponent = MenuKit.Label(field.SceneObject, "Text", "", 44, MenuKit.Ink, new Vector2(0.04f, 0f), new Vector2(0.96f, 1f));
        input.Placeholder = MenuKit.Label(field.SceneObject, "Placeholder", "CODE", 44, MenuKit.Shade, new Vector2(0.04f, 0f), new Vector2(0.96f, 1f));
        dialogue.couponField = input;
        (dialogue.yesText, dialogue.noText) = TwoButtons(box, root, "", "");
        return root;
    }

    private static SceneObject BuildCost(Transform? parent)
    {
        SceneObject root = Frame(Cost, parent, out SceneObject box);
        var dialogue = root.AddComponent<UIDialogueCost>();
        dialogue.titleText = Title(box, "");
        // Ends at 0.5 to leave room for the price line, which spans 0.32 to 0.48.
        dialogue.contentsText = MenuKit.Label(box, "Message", "", 40, MenuKit.Ink, new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.7f));
        (dialogue._cost, dialogue._costArr) = CostWidgets(box);
        (dialogue.yesText, dialogue.noText) = TwoButtons(box, root, "", "");
        return root;
    }

    private static SceneObject BuildPop(Transform? parent)
    {
        SceneObject root = Frame(Pop, parent, out SceneObject box);
        var dialogue = root.AddComponent<MenuDialogue>();
        // This layout has no title, so the message reaches up to 0.92.
        dialogue.contentsText = MenuKit.Label(box, "Message", "", 44, MenuKit.Ink, new Vector2(0.05f, 0.34f), new Vector2(0.95f, 0.92f));
        (dialogue.yesText, dialogue.noText) = TwoButtons(box, root, "", "");
        PopParts(dialogue, box);
        return root;
    }

    private static SceneObject BuildPopCost(Transform? parent)
    {
        SceneObject root = Frame(PopCost, parent, out SceneObject box);
        var dialogue = root.AddComponent<MenuDialogueCost>();
        // Without a title the message rises to 0.92, but it stops at 0.5 above the price line.
        dialogue.contentsText = MenuKit.Label(box, "Message", "", 44, MenuKit.Ink, new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.92f));
        (dialogue._cost, dialogue._costArr) = CostWidgets(box);
        (dialogue.yesText, dialogue.noText) = TwoButtons(box, root, "", "");
        PopParts(dialogue, box);
        return root;
    }

    private static SceneObject BuildHotTime(Transform? parent)
    {
        SceneObject root = Frame(HotTimeReward, parent, out SceneObject box);
        // Replaces the tag Frame has just set, so it must come after that call.
        root.Tag = MenuTags.DontBack;
        var dialogue = root.AddComponent<UIDialogueGetHotTimeReward>();
        Title(box, HostTexts.Get("hotTime"));
        var tab = box.AddComponent<ZefTabColorSelect>();
        tab.activeColor = MenuKit.Accent;
        tab.deactieColor = new Color(0.88f, 0.87f, 0.83f);
        var rows = new Image?[3];
        var texts = new Text?[3];
        string[] windows = { ZefConst.hotTime1, ZefConst.hotTime2, ZefConst.hotTime3 };
        for (int i = 0; i < 3; i++)
        {
            // Each row is 0.1 high with a gap of 0.02: 0.58 to 0.68, 0.46 to 0.56, then 0.34 to
            // 0.44, which leaves the last one above the button's top at 0.26.
            float top = 0.68f - i * 0.12f;
            // Every row starts in the inactive colour and takes no presses; it only displays a
            // window.
            rows[i] = MenuKit.Panel(box, "Window" + (i + 1), tab.deactieColor, new Vector2(0.12f, top - 0.1f), new Vector2(0.88f, top), takesPresses: false);
            // The windows are fixed texts, the same in every language.
            texts[i] = MenuKit.Label(rows[i]!.SceneObject, "Time", windows[i], 40, MenuKit.Ink, Vector2.Zero, Vector2.One);
        }
        // The rows keep the order of the windows, so tab index 0 is hotTime1.
        tab.tabs = rows;
        dialogue.focusTab = tab;
        (dialogue.hotTimeText1, dialogue.hotTimeText2, dialogue.hotTimeText3) = (texts[0], texts[1], texts[2]);
        MenuKit.Localize(MenuKit.Button(box, "ButtonGet", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.25f, 0.06f), new Vector2(0.75f, 0.26f),
            root, nameof(UIDialogueGetHotTimeReward.ButtonAct_Get)), "get");
        return root;
    }

    /// <summary>A shade over the whole screen and a box in its middle.</summary>
    public static SceneObject Frame(string name, Transform? parent, out SceneObject box)
    {
        // The box covers 0.34 to 0.66 of the screen's height, so fractions inside it shrink to
        // 0.32 of that: a title edge at 0.7 lands at 0.34 + 0.7 × 0.32 = 0.564 of the screen.
        SceneObject root = MenuKit.Screen(name, parent, MenuTags.Instance);
        MenuKit.ScreenShade(root, MenuKit.Shade);
        box = MenuKit.Panel(root, "Box", MenuKit.Paper, new Vector2(0.08f, 0.34f), new Vector2(0.92f, 0.66f)).SceneObject;
        return root;
    }

    private static Text Title(SceneObject box, string value)
    {
        // The band is given the title's lower edge, so moving TitleMin moves both together.
        MenuKit.HeaderBand(box, TitleMin.Y);
        return MenuKit.Label(box, "Title", value, 60, MenuKit.Ink, TitleMin, TitleMax);
    }

    private static Text Message(SceneObject box, string value) => MenuKit.Label(box, "Message", value, 40, MenuKit.Ink, MessageMin, MessageMax);

    /// <summary>The yes (0) and no (1) buttons, bound by name to the dialogue's answer.</summary>
    private static (Text? yes, Text? no) TwoButtons(SceneObject box, SceneObject dialogue, string yes, string no)
    {
        // The answer goes to the dialogue root, not to the box that holds the button; nameof makes
        // a rename of the method carry over to the binding.
        Button yesButton = MenuKit.Button(box, "ButtonYes", yes, MenuKit.Accent, MenuKit.Ink, new Vector2(0.06f, 0.08f), new Vector2(0.47f, 0.28f),
            dialogue, nameof(DialogueBase.ButtonActSelect), 0);
        Button noButton = MenuKit.Button(box, "ButtonNo", no, MenuKit.NoColor, MenuKit.Ink, new Vector2(0.53f, 0.08f), new Vector2(0.94f, 0.28f),
            dialogue, nameof(DialogueBase.ButtonActSelect), 1);
        return (MenuKit.Caption(yesButton), MenuKit.Caption(noButton));
    }

    /// <summary>A single price in the middle of the box and a row of three price slots on the same line.</summary>
    private static (ZefCostUI single, ZefCostArrayUI row) CostWidgets(SceneObject box)
    {
        SceneObject line = MenuKit.Panel(box, "Price", Color.Clear, new Vector2(0.1f, 0.32f), new Vector2(0.9f, 0.48f), takesPresses: false).SceneObject;
        // Spans 0.3 to 0.7 of the line and so overlaps the middle slot, 1/3 to 2/3: the single
        // price and a filled row would cover each other.
        ZefCostUI single = CreditWidgets.Price(line, "Single", new Vector2(0.3f, 0f), new Vector2(0.7f, 1f));
        var row = line.AddComponent<ZefCostArrayUI>();
        var slots = new ZefCostArrayUI.UIProperty[3];
        for (int i = 0; i < 3; i++)
        {
            // Dividing by 3f keeps the fractions, giving 0 to 1/3, 1/3 to 2/3 and 2/3 to 1;
            // integer division would collapse the first two slots.
            var (anchor, icon, text) = CreditWidgets.PriceParts(line, "Slot" + i, new Vector2(i / 3f, 0f), new Vector2((i + 1) / 3f, 1f));
            slots[i] = new ZefCostArrayUI.UIProperty { anchor = anchor, costImage = icon, costText = text };
        }
        row.uiProp = slots;
        return (single, row);
    }

    /// <summary>
    /// Shared by both popping layouts through their common PopDialogue type; it needs the finished
    /// box from Frame.
    /// </summary>
    private static void PopParts(PopDialogue dialogue, SceneObject box)
    {
        Image flash = MenuKit.Panel(box, "Flash", new Color(1f, 1f, 1f, 0.7f), Vector2.Zero, Vector2.One, takesPresses: false);
        // Starts inactive, so the white sheet over the box stays hidden until something switches
        // it on.
        flash.SceneObject.SetActive(false);
        // The animation is given the box and not the root, which leaves the full-screen shade out
        // of it.
        dialogue.animProp.anchor = box.Transform;
        dialogue.animProp.effect = flash.Transform;
    }
}
