using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Match;

namespace Game;

/// <summary>The time-attack menus: the list of games ("MenuTimeAttackSelect") and the result ("MenuTimeAttackResult").</summary>
public static class TimeAttackScreenTemplates
{
    public const string SelectMenu = "MenuTimeAttackSelect";
    public const string ResultMenu = "MenuTimeAttackResult";

    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.15f, 0.94f);
    private static readonly Color Locked = new(0.35f, 0.37f, 0.42f);

    public static void Register()
    {
        MenuNames.RegisterTemplate(SelectMenu, BuildSelect);
        MenuNames.RegisterTemplate(ResultMenu, BuildResult);
    }

    private static SceneObject BuildSelect(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(SelectMenu, parent, MenuTags.Backable);
        MenuKit.Panel(root, "Backdrop", LobbyTemplates.Backdrop, Vector2.Zero, Vector2.One);
        MenuKit.Label(root, "Title", HostTexts.Get("timeAttack").ToUpperInvariant(), 80, Color.White, new Vector2(0f, 0.86f), new Vector2(1f, 0.96f));
        var list = root.AddComponent<UITimeAttackSelect>();
        Text rifle = MenuKit.Label(root, "ModeRifle", HostTexts.Get("rifle"), 44, MenuKit.Accent, new Vector2(0.05f, 0.8f), new Vector2(0.6f, 0.86f));
        Text pistol = MenuKit.Label(root, "ModePistol", HostTexts.Get("pistol"), 44, MenuKit.Accent, new Vector2(0.05f, 0.8f), new Vector2(0.6f, 0.86f));
        list.modeTab = new ObjectTabs(rifle.SceneObject, pistol.SceneObject);
        MenuKit.Button(root, "ButtonMode", HostTexts.Get("switchMode"), MenuKit.Paper, MenuKit.Ink, new Vector2(0.6f, 0.8f), new Vector2(0.95f, 0.86f),
            root, nameof(UITimeAttackSelect.ButtonAct_SwitchMode));
        List<TimeAttackConst>? rows = TimeAttackConst.list;
        int count = Math.Min(rows?.Count ?? 0, 5);
        for (int i = 0; i < count; i++)
        {
            float top = 0.78f - i * 0.14f;
            list.timeAttackSlot.Add(Slot(root, rows![i].id, new Vector2(0.05f, top - 0.125f), new Vector2(0.95f, top)));
        }
        MenuKit.Button(root, "ButtonBack", HostTexts.Get("lobby"), MenuKit.Paper, MenuKit.Ink, new Vector2(0.25f, 0.02f), new Vector2(0.75f, 0.08f),
            static () => GameControl.SendToCurrent(GameControl.BackEvent));
        return root;
    }

    private static UITimeAttackSlot Slot(SceneObject root, string id, Vector2 min, Vector2 max)
    {
        Button button = MenuKit.Button(root, "slot-" + id, "", MenuKit.Paper, MenuKit.Ink, min, max, static () => { });
        SceneObject box = button.SceneObject;
        var slot = box.AddComponent<UITimeAttackSlot>();
        slot.timeAttackId = id;
        ButtonBinding.Bind(button, box, nameof(UITimeAttackSlot.ButtonAct_Select));
        var locked = new SceneObject("locked", box.Transform, rectTransform: true);
        MenuKit.Stretch(locked.RectTransform!, Vector2.Zero, Vector2.One);
        MenuKit.Panel(locked, "shade", Locked, Vector2.Zero, Vector2.One, takesPresses: false);
        slot.lockInfoText = MenuKit.Label(locked, "lock", "", 40, Color.White, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.9f));
        var open = new SceneObject("open", box.Transform, rectTransform: true);
        MenuKit.Stretch(open.RectTransform!, Vector2.Zero, Vector2.One);
        slot.nameText = MenuKit.Label(open, "name", "", 40, MenuKit.Ink, new Vector2(0.04f, 0.1f), new Vector2(0.6f, 0.9f));
        slot.bestScoreText = MenuKit.Label(open, "best", "", 34, MenuKit.Ink, new Vector2(0.6f, 0.1f), new Vector2(0.96f, 0.9f));
        slot.contentsTab = new ObjectTabs(locked, open);
        return slot;
    }

    private static SceneObject BuildResult(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(ResultMenu, parent, MenuTags.DontBack);
        MenuKit.Panel(root, "shade", MenuKit.Shade, Vector2.Zero, Vector2.One);
        SceneObject panel = MenuKit.Panel(root, "panel", PanelColor, new Vector2(0.06f, 0.28f), new Vector2(0.94f, 0.72f)).SceneObject;
        var result = root.AddComponent<UITimeAttackResult>();
        MenuKit.Label(panel, "title", HostTexts.Get("timeAttack").ToUpperInvariant(), 56, Color.White, new Vector2(0.04f, 0.82f), new Vector2(0.96f, 0.97f));
        result.newMark = MenuKit.Label(panel, "new", HostTexts.Get("newRecord"), 36, new Color(1f, 0.5f, 0.3f), new Vector2(0.04f, 0.72f),
            new Vector2(0.96f, 0.82f)).SceneObject;
        result.scoreText = MenuKit.Label(panel, "score", "0", 110, MenuKit.Accent, new Vector2(0.04f, 0.46f), new Vector2(0.96f, 0.72f));
        result.rewardText = MenuKit.Label(panel, "reward", "0", 44, Color.White, new Vector2(0.04f, 0.33f), new Vector2(0.96f, 0.46f));
        MenuKit.Label(panel, "rewardUnit", HostTexts.Get("coin"), 28, new Color(0.75f, 0.8f, 0.9f), new Vector2(0.04f, 0.26f), new Vector2(0.96f, 0.33f));
        MenuKit.Button(panel, "ButtonRetry", HostTexts.Get("retry"), MenuKit.Accent, MenuKit.Ink, new Vector2(0.52f, 0.05f), new Vector2(0.95f, 0.22f),
            root, nameof(UITimeAttackResult.ButtonAct_Retry));
        MenuKit.Button(panel, "ButtonExit", HostTexts.Get("lobby"), MenuKit.Paper, MenuKit.Ink, new Vector2(0.05f, 0.05f), new Vector2(0.48f, 0.22f),
            root, nameof(UITimeAttackResult.ButtonAct_Exit));
        return root;
    }
}
