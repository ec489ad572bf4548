/*
 * Builds the stage map's object tree in code and hands its parts to the components that drive it.
 * Register ties Build to the menu name; Build creates the screen, adds UIStageSelect to it and
 * fills that component's fields with the captions, nodes, slots, marks and page buttons made along
 * the way. Slot makes one board position: it asks StageTypes for the kind, SlotArea for the place,
 * and adds the matching StageSlotUI subclass. No stage data is read here, so numbers, stars and
 * scores start blank and are written once the slots are bound through StageSlotUI.Init.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.UI;
using Game.Data.Match;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Screens.Lobby;
using Game.Toolkit.Localization;
using Game.UI.Buttons;
using Game.UI.Menus;

namespace Game.Screens.StageMap;

/// <summary>
/// The stage map menu ("MenuStageSelect"): the weapon and match captions, the season total, a board of ten slots
/// (three rows of three, the final across the bottom; positions 3 and 7 are bonus stages), the page buttons with the
/// way back between them above the bottom bar, and the weapon switch; toasts pop in over the weapon caption.
/// </summary>
public static class StageMapTemplates
{
    private static readonly Color Board = new(0.1f, 0.14f, 0.2f, 0.96f);
    private static readonly Color Locked = new(0.22f, 0.24f, 0.3f);
    private static readonly Color Qualify = new(0.2f, 0.5f, 0.9f);
    private static readonly Color Bonus = new(0.85f, 0.5f, 0.15f);
    private static readonly Color Final = new(0.75f, 0.6f, 0.15f);
    private static readonly Color Gold = new(1f, 0.86f, 0.35f);

    public static void Register() => MenuNames.RegisterTemplate(UIStageSelect.MenuName, Build);

    private static SceneObject Build(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(UIStageSelect.MenuName, parent, MenuTags.Backable);
        // Added before the rest of the tree, because the buttons below bind their clicks to
        // methods of this instance.
        var map = root.AddComponent<UIStageSelect>();
        MenuKit.Backdrop(root, LobbyTemplates.Backdrop);
        // Both weapon captions take the same rectangle, so they rely on the tabs below to show one
        // at a time: index 0 is the rifle, index 1 the pistol.
        Text rifle = MenuKit.LocalizedUpperLabel(root, "modeRifle", "rifle", 60, Color.White, new Vector2(0.05f, 0.875f), new Vector2(0.6f, 0.95f));
        Text pistol = MenuKit.LocalizedUpperLabel(root, "modePistol", "pistol", 60, Color.White, new Vector2(0.05f, 0.875f), new Vector2(0.6f, 0.95f));
        map.modeTab = new ObjectTabs(rifle.SceneObject, pistol.SceneObject);
        LobbyTemplates.ModeSwitchCaption(MenuKit.Button(root, "ButtonSwitchMode", "", MenuKit.Paper, MenuKit.Ink, new Vector2(0.6f, 0.88f),
            new Vector2(0.97f, 0.95f), map.ButtonAct_SwitchMode));
        MenuKit.ToastBand(root, new Vector2(0.08f, 0.955f), new Vector2(0.92f, 0.997f));
        map.matchNumText = MenuKit.Label(root, "match", "", 46, Gold, new Vector2(0.05f, 0.81f), new Vector2(0.6f, 0.87f));
        map.totalScoreText = MenuKit.Label(root, "total", "", MenuKit.ReadableSize, Color.White, new Vector2(0.55f, 0.81f), new Vector2(0.97f, 0.87f));

        // The mode flip turns the whole board, the page flip the page on it; each inner node spins half a turn
        // at the edge-on point so the content faces front again after the flip.
        map.anchor = Node(root.Transform, "anchor", new Vector2(0.03f, 0.195f), new Vector2(0.97f, 0.8f));
        // The four nodes nest as anchor, spin, anchorStage, spinStage, and the inner three fill
        // their parent. Content must hang under the innermost one, or it would miss one of the
        // turns.
        map.spinAnchor = Node(map.anchor, "spin", Vector2.Zero, Vector2.One);
        map.anchorStage = Node(map.spinAnchor, "anchorStage", Vector2.Zero, Vector2.One);
        map.spinAnchorStage = Node(map.anchorStage, "spinStage", Vector2.Zero, Vector2.One);
        SceneObject page = map.spinAnchorStage.SceneObject;
        // Added before the slots and with presses off, so that a tap on the board is left to the
        // slot panels.
        MenuKit.Panel(page, "board", Board, Vector2.Zero, Vector2.One, takesPresses: false);
        // k is the position within a match, 0 to 9. The same number picks the slot's kind, its
        // rectangle and its index in stageSlot, so the slots must be added in this order.
        for (int k = 0; k < 10; k++)
        {
            map.stageSlot.Add(Slot(page, k));
        }
        map.focusMark = Mark(page, "focus");
        map.focusMarkLong = Mark(page, "focusLong");

        (float low, float high) = LobbyTemplates.BottomRow;
        // The bottom row takes its heights from the lobby's. Across, the three buttons span 0.03
        // to 0.28, 0.32 to 0.68 and 0.72 to 0.97, which leaves 0.04 between neighbours.
        map.prevButton = MenuKit.Button(root, "ButtonPrev", "<", MenuKit.Paper, MenuKit.Ink, new Vector2(0.03f, low), new Vector2(0.28f, high), map.ButtonAct_Prev);
        map.nextButton = MenuKit.Button(root, "ButtonNext", ">", MenuKit.Paper, MenuKit.Ink, new Vector2(0.72f, low), new Vector2(0.97f, high), map.ButtonAct_Next);
        // The way back: "BACK" to the main graph, as the back key.
        MenuKit.Act<ButtonToFsmControl>(MenuKit.Localize(MenuKit.Button(root, "ButtonClose", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.32f, low),
            new Vector2(0.68f, high), MenuKit.NoClick), "lobby")).eventName = GameControl.BackEvent;
        return root;
    }

    private static Transform Node(Transform parent, string name, Vector2 min, Vector2 max)
    {
        // The corners are fractions of the parent's rectangle, so zero to one fills it.
        var go = new SceneObject(name, parent, rectTransform: true);
        MenuKit.Stretch(go.RectTransform!, min, max);
        return go.Transform;
    }

    // Slots 0-8 in three rows of three, the final (9) across the bottom row.
    private static (Vector2 Min, Vector2 Max) SlotArea(int k)
    {
        const float gap = 0.02f;
        if (k == 9)
        {
            return (new Vector2(gap, gap), new Vector2(1f - gap, 0.235f));
        }
        // Position 4 gives row 1, column 1: top 0.98 - 0.25 = 0.73, bottom 0.505, left 0.02 + 0.98
        // / 3 = 0.347, right 0.653. The third row ends at 0.48 - 0.225 = 0.255, just above the
        // final's top edge at 0.235, so a change of height or row step must keep that distance.
        int row = k / 3;
        int col = k % 3;
        float top = 1f - gap - row * 0.25f;
        const float height = 0.225f;
        // A column step is a third of the width left after the first gap, and each slot gives up
        // one gap on its right. The third column therefore ends at 0.98, the same margin as on the
        // left.
        float left = gap + col * (1f - gap) / 3f;
        return (new Vector2(left, top - height), new Vector2(left + (1f - gap) / 3f - gap, top));
    }

    /// <summary>
    /// Makes the slot at position k with its coloured back, a locked and an open layer, and the
    /// component for its kind. The slot is not bound to a stage here; its mode and stage number
    /// come with Init.
    /// </summary>
    private static StageSlotUI Slot(SceneObject page, int k)
    {
        var (min, max) = SlotArea(k);
        int type = StageTypes.Of(k);
        Color color = type == StageTypes.Bonus ? Bonus : type == StageTypes.Final ? Final : Qualify;
        Image back = MenuKit.Panel(page, "slot" + k, color, min, max);
        SceneObject slotObject = back.SceneObject;
        // Both layers cover the whole slot. They go into infoTab as locked, then open, because the
        // slots' UpdateUI selects 0 for shut and 1 for open; swapping them would show the reverse.
        SceneObject locked = Tab(slotObject, "locked");
        MenuKit.Panel(locked, "shade", Locked, Vector2.Zero, Vector2.One, takesPresses: false);
        SceneObject open = Tab(slotObject, "open");
        StageSlotUI slot;
        switch (type)
        {
            case StageTypes.Bonus:
                var bonus = slotObject.AddComponent<StageBonusSlotUI>();
                MenuKit.LocalizedUpperLabel(open, "bonus", "bonusStage", 38, Color.White, new Vector2(0f, 0.1f), new Vector2(1f, 0.7f));
                MenuKit.LocalizedUpperLabel(locked, "bonus", "bonusStage", MenuKit.ReadableSize, Soft, new Vector2(0f, 0.1f), new Vector2(1f, 0.7f));
                bonus.infoTab = new ObjectTabs(locked, open);
                slot = bonus;
                break;
            case StageTypes.Final:
                var final = slotObject.AddComponent<StageFinalSlotUI>();
                MenuKit.LocalizedUpperLabel(locked, "final", "finalStage", 38, Soft, new Vector2(0.02f, 0.5f), new Vector2(0.5f, 1f));
                // The stars gathered against the limit, with what opens the final under them.
                Image gateStar = StageUI.Image(locked.Transform, "star", Gold, StageUI.Star);
                gateStar.PreserveAspect = true;
                MenuKit.Stretch(gateStar.RectTransform!, new Vector2(0.52f, 0.58f), new Vector2(0.6f, 0.92f));
                // Sits on the locked layer because StageFinalSlotUI writes the gathered stars and
                // the limit only while the gate is shut.
                final.starGatherText = MenuKit.Label(locked, "stars", "", 44, Gold, new Vector2(0.6f, 0.5f), new Vector2(0.98f, 1f));
                MenuKit.LocalizedLabel(locked, "gate", "finalGateHint", MenuKit.ReadableSize, Soft, new Vector2(0.02f, 0.02f), new Vector2(0.98f, 0.52f));
                MenuKit.LocalizedUpperLabel(open, "final", "finalStage", 44, Color.White, new Vector2(0.02f, 0f), new Vector2(0.5f, 1f));
                // medalTab is selected directly with the stage's finalRank, so the index is the
                // rank: 0 is an empty label for no medal, then bronze, silver and gold. The four
                // labels share one rectangle, and the empty first key is not looked up.
                SceneObject[] medals = new SceneObject[4];
                string[] keys = { "", "medalBronze", "medalSilver", "medalGold" };
                for (int m = 0; m < 4; m++)
                {
                    medals[m] = MenuKit.Label(open, "medal" + m, m == 0 ? "" : HostTexts.Get(keys[m]), 34, Gold, new Vector2(0.5f, 0f), new Vector2(0.98f, 1f)).SceneObject;
                }
                final.medalTab = new ObjectTabs(medals);
                final.infoTab = new ObjectTabs(locked, open);
                slot = final;
                break;
            default:
                var qualify = slotObject.AddComponent<StageQualifySlotUI>();
                // The only kind that gets a stageNumText. Init writes the stage number plus one
                // into it even when the stage is locked, but it hangs on the open layer and so
                // appears only with that.
                qualify.stageNumText = MenuKit.Label(open, "number", "", 56, Color.White, new Vector2(0f, 0.35f), new Vector2(1f, 0.95f));
                for (int i = 0; i < 3; i++)
                {
                    Image star = StageUI.Image(open.Transform, "star" + i, StageQualifySlotUI.StarOff, StageUI.Star);
                    // Each star is 0.2 wide and starts 0.26 after the last: 0.14 to 0.34, 0.4 to
                    // 0.6, 0.66 to 0.86, centred in the slot. Star i stands for mission i, and it
                    // starts in the uncleared colour until UpdateUI recolours it.
                    MenuKit.Stretch(star.RectTransform!, new Vector2(0.14f + i * 0.26f, 0.08f), new Vector2(0.34f + i * 0.26f, 0.3f));
                    qualify.missionStarSpr.Add(star);
                }
                MenuKit.Label(locked, "lock", "-", 56, Soft, new Vector2(0f, 0.2f), new Vector2(1f, 0.8f));
                qualify.infoTab = new ObjectTabs(locked, open);
                slot = qualify;
                break;
        }
        // ButtonAct_Select is virtual, so the final's slot runs its own gate check here. The click
        // is wired for locked slots too, since pressing one opens the dialogue that explains why.
        slotObject.AddComponent<Button>().OnClick += slot.ButtonAct_Select;
        return slot;
    }

    /// <summary>
    /// Muted text colour for the captions on the locked layers.
    /// </summary>
    private static readonly Color Soft = new(0.7f, 0.74f, 0.82f);

    private static SceneObject Tab(SceneObject slot, string name)
    {
        var tab = new SceneObject(name, slot.Transform, rectTransform: true);
        MenuKit.Stretch(tab.RectTransform!, Vector2.Zero, Vector2.One);
        return tab;
    }

    // The focus mark: a bright frame put over the slot of the stage to play next.
    private static Transform Mark(SceneObject page, string name)
    {
        var go = new SceneObject(name, page.Transform, rectTransform: true);
        var frame = go.AddComponent<Image>();
        // Mostly transparent, so the slot stays readable under the mark.
        frame.Color = new Color(1f, 0.86f, 0.35f, 0.35f);
        // The mark lies over a slot, so it must not take the press meant for that slot.
        frame.RaycastTarget = false;
        // Starts hidden and with no rectangle set; it has to be placed on a slot before it is
        // shown.
        go.SetActive(false);
        return go.Transform;
    }
}
