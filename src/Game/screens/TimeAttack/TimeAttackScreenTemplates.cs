/*
 * Builds the time attack's list and result menus in code and registers each builder under its menu
 * name, so a menu is made when its name is asked for. The builders create the labels, pictures and
 * buttons and hand them to the fields of UITimeAttackSelect, UITimeAttackSlot and
 * UITimeAttackResult, which fill in the changing texts later. Register also passes on to
 * TimeAttackInfoTemplate, so one call covers the three menus.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Screens.Vs;
using Game.UI.Buttons;
using Game.UI.Menus;

namespace Game.Screens.TimeAttack;

/// <summary>The time-attack menus: the list of games ("MenuTimeAttackSelect") and the result ("MenuTimeAttackResult").</summary>
public static class TimeAttackScreenTemplates
{
    public const string SelectMenu = "MenuTimeAttackSelect";
    public const string ResultMenu = "MenuTimeAttackResult";

    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.15f, 0.94f);

    public static void Register()
    {
        MenuNames.RegisterTemplate(SelectMenu, BuildSelect);
        MenuNames.RegisterTemplate(ResultMenu, BuildResult);
        TimeAttackInfoTemplate.Register();
    }

    private static SceneObject BuildSelect(Transform? parent) =>
        ModeListKit.ListScreen<UITimeAttackSelect, UITimeAttackSlot>(SelectMenu, parent, "timeAttack", VsScreenTemplates.Ids(TimeAttackConst.list), Slot,
            static (list, slot) => list.timeAttackSlot.Add(slot));

    private static UITimeAttackSlot Slot(SceneObject root, string id, int index)
    {
        // The click is bound by method name; nameof makes the compiler catch a rename of
        // ButtonAct_Select.
        UITimeAttackSlot slot = ModeListKit.RowButton<UITimeAttackSlot>(root, "slot-" + id, index, nameof(UITimeAttackSlot.ButtonAct_Select));
        SceneObject box = slot.SceneObject;
        // The id is the key with which the slot finds its row in TimeAttackConst.dict; a slot
        // whose id has no row there draws nothing.
        slot.timeAttackId = id;
        SceneObject locked = VsScreenTemplates.Layer(box, "locked");
        slot.bgDeactiveSpr = ModeListKit.Picture(locked, VsScreenTemplates.LockedVeil);
        slot.lockInfoText = MenuKit.Label(locked, "lock", "", 40, Color.White, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.9f));
        SceneObject open = VsScreenTemplates.Layer(box, "open");
        slot.bgActiveSpr = ModeListKit.Picture(open, VsScreenTemplates.OpenVeil);
        slot.nameText = MenuKit.Label(open, "name", "", 40, MenuKit.Ink, new Vector2(0.04f, 0.1f), new Vector2(0.6f, 0.9f));
        slot.bestScoreText = MenuKit.Label(open, "best", "", 40, MenuKit.Ink, new Vector2(0.6f, 0.1f), new Vector2(0.96f, 0.9f));
        // The order matters: UITimeAttackSlot.UpdateUI selects 0 for locked and 1 for playable.
        slot.contentsTab = new ObjectTabs(locked, open);
        return slot;
    }

    private static SceneObject BuildResult(Transform? parent)
    {
        // DontBack marks a menu that answers the back key itself, here through
        // UITimeAttackResult.BackEvent.
        SceneObject root = MenuKit.Screen(ResultMenu, parent, MenuTags.DontBack);
        MenuKit.Panel(root, "shade", MenuKit.Shade, Vector2.Zero, Vector2.One);
        SceneObject panel = MenuKit.Panel(root, "panel", PanelColor, new Vector2(0.06f, 0.28f), new Vector2(0.94f, 0.72f)).SceneObject;
        var result = root.AddComponent<UITimeAttackResult>();
        // The rows below share their edges (0.82, 0.72, 0.46, 0.335), so making one taller means
        // moving its neighbour too.
        MenuKit.LocalizedUpperLabel(panel, "title", "timeAttack", 56, Color.White, new Vector2(0.04f, 0.82f), new Vector2(0.96f, 0.97f));
        // The label's scene object is kept rather than the label, because the result shows and
        // hides the mark with SetActive.
        result.newMark = MenuKit.LocalizedLabel(panel, "new", "newRecord", 36, new Color(1f, 0.5f, 0.3f), new Vector2(0.04f, 0.72f),
            new Vector2(0.96f, 0.82f)).SceneObject;
        result.scoreText = MenuKit.Label(panel, "score", "0", 110, MenuKit.Accent, new Vector2(0.04f, 0.46f), new Vector2(0.96f, 0.72f));
        result.rewardText = MenuKit.Label(panel, "reward", "0", 44, Color.White, new Vector2(0.04f, 0.335f), new Vector2(0.96f, 0.46f));
        MenuKit.LocalizedLabel(panel, "rewardUnit", "coin", 40, new Color(0.75f, 0.8f, 0.9f), new Vector2(0.04f, 0.245f), new Vector2(0.96f, 0.335f));
        // The buttons have no click action of their own; each carries a ButtonToFsm with an event
        // name. Its target graph is not known yet: UITimeAttackResult.OnEnable sets it, and only
        // for the entries of this array.
        result.graphButtons =
        [
            GraphButton(MenuKit.Localize(MenuKit.Button(panel, "ButtonRetry", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.52f, 0.05f),
                new Vector2(0.95f, 0.22f), MenuKit.NoClick), "retry"), UIVsResult.RetryEvent),
            GraphButton(MenuKit.Localize(MenuKit.Button(panel, "ButtonExit", "", MenuKit.Paper, MenuKit.Ink, new Vector2(0.05f, 0.05f),
                new Vector2(0.48f, 0.22f), MenuKit.NoClick), "lobby"), GameControl.ExitGameEvent),
        ];
        return root;
    }

    // A result button that sends its event to the time attack's graph (the result shows at once: nothing to watch).
    private static ButtonToFsm GraphButton(Button button, string eventName)
    {
        var act = MenuKit.Act<ButtonToFsm>(button);
        act.eventName = eventName;
        return act;
    }
}
