/*
 * Builds the dialogue layouts in code and hands their builders to MenuNames, which can then make a
 * dialogue by name. Each builder starts from the same frame of shade and box, puts a dialogue
 * component on the root, and fills the box with labels and buttons whose clicks call that
 * component's ButtonActSelect. The quit dialogue gets its texts while it is built; the others
 * start empty and keep references to their texts on the component, so their Init must run before
 * they show any words.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Game;

/// <summary>
/// The dialogue layouts, registered as menu templates: "MenuDialogueExit" (quit the game?), "MenuDialogue" and
/// "MenuDialogueNoPause" (yes/no with texts), "MenuDialogueSimple" (one button). All are one-use copies tagged
/// "UIInstance", so the back key answers them with 1.
/// </summary>
public static class DialogueTemplates
{
    public const string Exit = "MenuDialogueExit";
    public const string YesNo = "MenuDialogue";
    public const string YesNoNoPause = "MenuDialogueNoPause";
    public const string OneButton = "MenuDialogueSimple";

    public static void Register()
    {
        MenuNames.RegisterTemplate(Exit, BuildExit);
        // The two yes/no names share one builder; the lambda passes the name along, so it becomes
        // the name of the root object and the layouts otherwise stay the same.
        MenuNames.RegisterTemplate(YesNo, p => BuildYesNo(YesNo, p));
        MenuNames.RegisterTemplate(YesNoNoPause, p => BuildYesNo(YesNoNoPause, p));
        MenuNames.RegisterTemplate(OneButton, BuildOneButton);
    }

    private static SceneObject BuildExit(Transform? parent)
    {
        SceneObject root = Frame(Exit, parent, out SceneObject box);
        // The component goes on the root and not on the box, so hiding or removing its object
        // takes the shade along. It must exist before the buttons, whose click handlers capture
        // it.
        var dialogue = root.AddComponent<UISimpleDialogue>();
        MenuKit.Label(box, "Title", HostTexts.Get("exitApp"), 60, MenuKit.Ink, new Vector2(0.05f, 0.62f), new Vector2(0.95f, 0.92f));
        MenuKit.Label(box, "Message", HostTexts.Get("exitApp1"), 40, MenuKit.Ink, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.62f));
        TwoButtons(box, dialogue, HostTexts.Get("yes"), HostTexts.Get("no"));
        return root;
    }

    private static SceneObject BuildYesNo(string name, Transform? parent)
    {
        SceneObject root = Frame(name, parent, out SceneObject box);
        var dialogue = root.AddComponent<UIDialogue>();
        dialogue.titleText = MenuKit.Label(box, "Title", "", 60, MenuKit.Ink, new Vector2(0.05f, 0.62f), new Vector2(0.95f, 0.92f));
        dialogue.messageText = MenuKit.Label(box, "Message", "", 40, MenuKit.Ink, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.62f));
        (dialogue.yesText, dialogue.noText) = TwoButtons(box, dialogue, "", "");
        return root;
    }

    private static SceneObject BuildOneButton(Transform? parent)
    {
        SceneObject root = Frame(OneButton, parent, out SceneObject box);
        var dialogue = root.AddComponent<UIDialogueOneBtn>();
        dialogue.titleText = MenuKit.Label(box, "Title", "", 60, MenuKit.Ink, new Vector2(0.05f, 0.62f), new Vector2(0.95f, 0.92f));
        dialogue.messageText = MenuKit.Label(box, "Message", "", 40, MenuKit.Ink, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.62f));
        var ok = MenuKit.Button(box, "ButtonOk", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.3f),
            () => dialogue.ButtonActSelect(UIDialogueOneBtn.ButtonAnswer));
        // A missing "Caption" child gives null here, and Init then skips that text.
        dialogue.okText = ok.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<Engine.UI.Text>();
        return root;
    }

    /// <summary>A shade over the whole screen and a box in its middle.</summary>
    private static SceneObject Frame(string name, Transform? parent, out SceneObject box)
    {
        SceneObject root = MenuKit.Screen(name, parent, MenuTags.Instance);
        MenuKit.Panel(root, "Shade", MenuKit.Shade, Vector2.Zero, Vector2.One);
        // Corners are fractions of the parent: the box takes 0.92 - 0.08 = 0.84 of the width and
        // 0.64 - 0.36 = 0.28 of the height, centred both ways.
        box = MenuKit.Panel(root, "Box", MenuKit.Paper, new Vector2(0.08f, 0.36f), new Vector2(0.92f, 0.64f)).SceneObject;
        return root;
    }

    private static (Engine.UI.Text? yes, Engine.UI.Text? no) TwoButtons(SceneObject box, DialogueBase dialogue, string yes, string no)
    {
        // Both buttons are 0.41 of the box wide (0.06 to 0.47 and 0.53 to 0.94), with 0.06 at each
        // side and between them. They end at 0.3, below the message, which starts at 0.38.
        var yesButton = MenuKit.Button(box, "ButtonYes", yes, MenuKit.Accent, MenuKit.Ink, new Vector2(0.06f, 0.08f), new Vector2(0.47f, 0.3f),
            () => dialogue.ButtonActSelect(0));
        var noButton = MenuKit.Button(box, "ButtonNo", no, new Color(0.8f, 0.8f, 0.78f), MenuKit.Ink, new Vector2(0.53f, 0.08f), new Vector2(0.94f, 0.3f),
            () => dialogue.ButtonActSelect(1));
        return (Caption(yesButton), Caption(noButton));
    }

    private static Engine.UI.Text? Caption(Engine.UI.Button button) =>
        button.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<Engine.UI.Text>();
}
