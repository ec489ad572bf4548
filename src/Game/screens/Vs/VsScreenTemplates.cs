using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Match;

namespace Game;

/// <summary>
/// The VS menus: the list of games ("MenuVsSelect"), the start panel ("MenuVsStartInfo"), the match's two-row
/// scoreboard ("MenuScoreboardVS") and the result ("MenuVsResult").
/// </summary>
public static class VsScreenTemplates
{
    public const string SelectMenu = "MenuVsSelect";
    public const string StartMenu = "MenuVsStartInfo";
    public const string ScoreboardMenu = "MenuScoreboardVS";
    public const string ResultMenu = "MenuVsResult";

    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.15f, 0.94f);
    private static readonly Color Soft = new(0.75f, 0.8f, 0.9f);
    public static readonly Color Locked = new(0.35f, 0.37f, 0.42f);

    public static void Register()
    {
        MenuNames.RegisterTemplate(SelectMenu, BuildSelect);
        MenuNames.RegisterTemplate(StartMenu, BuildStart);
        MenuNames.RegisterTemplate(ScoreboardMenu, BuildScoreboard);
        MenuNames.RegisterTemplate(ResultMenu, BuildResult);
    }

    private static SceneObject BuildSelect(Transform? parent) =>
        ModeListKit.ListScreen<UIVsSelect, UIVsSelectSlot>(SelectMenu, parent, "vsPlay", Ids(VsGameConst.list), Slot,
            static (list, slot) => list.selectSlot.Add(slot));

    public static List<string> Ids<T>(List<T>? rows) where T : ConstData<T>
    {
        var ids = new List<string>();
        for (int i = 0; rows is not null && i < rows.Count; i++)
        {
            ids.Add(rows[i].id);
        }
        return ids;
    }

    private static UIVsSelectSlot Slot(SceneObject root, string id, int index)
    {
        UIVsSelectSlot slot = ModeListKit.RowButton<UIVsSelectSlot>(root, "slot-" + id, index, nameof(UIVsSelectSlot.ButtonAct_Select));
        SceneObject box = slot.SceneObject;
        slot.vsGameId = id;
        SceneObject locked = Layer(box, "locked");
        MenuKit.Panel(locked, "shade", Locked, Vector2.Zero, Vector2.One, takesPresses: false);
        slot.levelText.Add(MenuKit.Label(locked, "level", "", 44, Color.White, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.9f)));
        SceneObject open = Layer(box, "open");
        slot.levelText.Add(MenuKit.Label(open, "level", "", 36, MenuKit.Ink, new Vector2(0.03f, 0.1f), new Vector2(0.32f, 0.9f)));
        MenuKit.Label(open, "feeLabel", HostTexts.Get("fee"), 24, MenuKit.Shade, new Vector2(0.34f, 0.55f), new Vector2(0.64f, 0.92f));
        slot.gameFeeCost = Cost(open, "fee", new Vector2(0.34f, 0.08f), new Vector2(0.64f, 0.58f));
        MenuKit.Label(open, "rewardLabel", HostTexts.Get("reward"), 24, MenuKit.Shade, new Vector2(0.66f, 0.55f), new Vector2(0.97f, 0.92f));
        slot.rewardCost = Cost(open, "reward", new Vector2(0.66f, 0.08f), new Vector2(0.97f, 0.58f));
        slot.stateTab = new ObjectTabs(locked, open);
        return slot;
    }

    private static ZefCostUI Cost(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        Text text = MenuKit.Label(parent, name, "", 36, MenuKit.Ink, min, max);
        var cost = text.SceneObject.AddComponent<ZefCostUI>();
        cost.uiProp.costText = text;
        cost.formatString = "{0}";
        return cost;
    }

    public static SceneObject Layer(SceneObject parent, string name)
    {
        var layer = new SceneObject(name, parent.Transform, rectTransform: true);
        MenuKit.Stretch(layer.RectTransform!, Vector2.Zero, Vector2.One);
        return layer;
    }

    // The two cards side by side, the reward, and a start button that becomes "searching" and then "found".
    private static SceneObject BuildStart(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(StartMenu, parent, MenuTags.Backable);
        MenuKit.Panel(root, "Backdrop", LobbyTemplates.Backdrop, Vector2.Zero, Vector2.One);
        var panel = root.AddComponent<MenuVsStartInfo>();
        MenuKit.Label(root, "Title", HostTexts.Get("vsPlay").ToUpperInvariant(), 80, Color.White, new Vector2(0f, 0.86f), new Vector2(1f, 0.96f));
        SceneObject playerCard = MenuKit.Panel(root, "PlayerCard", MenuKit.Paper, new Vector2(0.05f, 0.5f), new Vector2(0.45f, 0.78f), false).SceneObject;
        panel.playerNameText = MenuKit.Label(playerCard, "name", "", 34, MenuKit.Ink, new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.7f));
        MenuKit.Label(root, "vs", "VS", 64, MenuKit.Accent, new Vector2(0.45f, 0.58f), new Vector2(0.55f, 0.7f));
        SceneObject vsCard = MenuKit.Panel(root, "VsCard", MenuKit.Paper, new Vector2(0.55f, 0.5f), new Vector2(0.95f, 0.78f), false).SceneObject;
        panel.vsNameText = MenuKit.Label(vsCard, "name", "", 34, MenuKit.Ink, new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.7f));
        panel.vsCard = vsCard;
        MenuKit.Label(root, "rewardLabel", HostTexts.Get("reward"), 32, Soft, new Vector2(0.1f, 0.41f), new Vector2(0.9f, 0.46f));
        panel.rewardText = MenuKit.Label(root, "reward", "", 56, MenuKit.Accent, new Vector2(0.1f, 0.33f), new Vector2(0.9f, 0.41f));
        Button start = MenuKit.Button(root, "ButtonStart", HostTexts.Get("start"), MenuKit.Accent, MenuKit.Ink, new Vector2(0.2f, 0.18f),
            new Vector2(0.8f, 0.28f), root, nameof(MenuVsStartInfo.ButtonAct_Start));
        Text searching = MenuKit.Label(root, "Searching", HostTexts.Get("searching"), 48, Color.White, new Vector2(0.1f, 0.18f), new Vector2(0.9f, 0.28f));
        Text found = MenuKit.Label(root, "Found", HostTexts.Get("matchFound"), 48, MenuKit.Accent, new Vector2(0.1f, 0.18f), new Vector2(0.9f, 0.28f));
        panel.stateTab = new ObjectTabs(start.SceneObject, searching.SceneObject, found.SceneObject);
        panel.backBtn = MenuKit.Button(root, "ButtonBack", HostTexts.Get("back"), MenuKit.Paper, MenuKit.Ink, new Vector2(0.25f, 0.04f),
            new Vector2(0.75f, 0.11f), root, nameof(MenuVsStartInfo.ButtonAct_Back)).SceneObject;
        return root;
    }

    // Two rows at the top: name, six shots (two in a shoot-off) and the total; the pause button below.
    private static SceneObject BuildScoreboard(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(ScoreboardMenu, parent, "");
        Image board = MenuKit.Panel(root, "board", new Color(0f, 0f, 0f, 0.45f), new Vector2(0.02f, 0.85f), new Vector2(0.98f, 0.985f), false);
        var scores = root.AddComponent<UIScoreboardVS>();
        var shootOff = new List<Text>();
        for (int row = 0; row < 2; row++)
        {
            float top = row == 0 ? 1f : 0.5f;
            float bottom = top - 0.5f;
            Text name = MenuKit.Label(board.SceneObject, "name" + row, "", 26, row == 0 ? MenuKit.Accent : Color.White,
                new Vector2(0.02f, bottom), new Vector2(0.3f, top));
            if (row == 0)
            {
                scores.playerNameText = name;
            }
            else
            {
                scores.vsNameText = name;
            }
            for (int i = 0; i < UIScoreboardVS.RegularShots; i++)
            {
                float left = 0.31f + i * 0.085f;
                scores.shotCountText.Add(MenuKit.Label(board.SceneObject, $"shot{row}-{i}", "", 30, Color.White,
                    new Vector2(left, bottom), new Vector2(left + 0.08f, top)));
            }
            scores.scoreText.Add(MenuKit.Label(board.SceneObject, "total" + row, "0", 34, Color.White, new Vector2(0.83f, bottom), new Vector2(0.98f, top)));
        }
        for (int row = 0; row < 2; row++)
        {
            float top = row == 0 ? 1f : 0.5f;
            for (int i = 0; i < UIScoreboardVS.ShootOffShots; i++)
            {
                float left = 0.31f + i * 0.085f;
                shootOff.Add(MenuKit.Label(board.SceneObject, $"off{row}-{i}", "", 30, Color.White, new Vector2(left, top - 0.5f), new Vector2(left + 0.08f, top)));
            }
        }
        scores.shotCountText.AddRange(shootOff);
        Text normal = MenuKit.Label(root, "phase", HostTexts.Get("battle"), 30, Soft, new Vector2(0.02f, 0.8f), new Vector2(0.6f, 0.85f));
        Text off = MenuKit.Label(root, "phaseShootOff", HostTexts.Get("shootOff"), 30, MenuKit.Accent, new Vector2(0.02f, 0.8f), new Vector2(0.6f, 0.85f));
        scores.shootOffModeMark.Add(new ObjectTabs(normal.SceneObject, off.SceneObject));
        InGamePauseKit.Attach(root, new Vector2(0.85f, 0.76f), new Vector2(0.98f, 0.835f));
        BulletPanelTemplates.AddButton(root);
        return root;
    }

    private static SceneObject BuildResult(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(ResultMenu, parent, MenuTags.DontBack);
        MenuKit.Panel(root, "shade", MenuKit.Shade, Vector2.Zero, Vector2.One);
        SceneObject panel = MenuKit.Panel(root, "panel", PanelColor, new Vector2(0.06f, 0.22f), new Vector2(0.94f, 0.78f)).SceneObject;
        var result = root.AddComponent<UIVsResult>();
        result.resultText = MenuKit.Label(panel, "result", "", 72, Color.White, new Vector2(0.04f, 0.82f), new Vector2(0.96f, 0.97f));
        Text won = MenuKit.Label(panel, "won", "★", 60, MenuKit.Accent, new Vector2(0.4f, 0.7f), new Vector2(0.6f, 0.82f));
        Text lost = MenuKit.Label(panel, "lost", "-", 60, Soft, new Vector2(0.4f, 0.7f), new Vector2(0.6f, 0.82f));
        result.winnerSelect = new ObjectTabs(won.SceneObject, lost.SceneObject);
        result.playerNameText = MenuKit.Label(panel, "playerName", "", 30, MenuKit.Accent, new Vector2(0.04f, 0.6f), new Vector2(0.48f, 0.7f));
        result.vsNameText = MenuKit.Label(panel, "vsName", "", 30, Color.White, new Vector2(0.52f, 0.6f), new Vector2(0.96f, 0.7f));
        result.scoreText.Add(MenuKit.Label(panel, "playerScore", "0", 72, Color.White, new Vector2(0.04f, 0.46f), new Vector2(0.48f, 0.6f)));
        result.scoreText.Add(MenuKit.Label(panel, "vsScore", "0", 72, Color.White, new Vector2(0.52f, 0.46f), new Vector2(0.96f, 0.6f)));
        MenuKit.Label(panel, "rewardLabel", HostTexts.Get("reward"), 28, Soft, new Vector2(0.04f, 0.38f), new Vector2(0.48f, 0.45f));
        result.matchRewardCost = MenuKit.Label(panel, "reward", "0", 40, MenuKit.Accent, new Vector2(0.04f, 0.28f), new Vector2(0.48f, 0.38f));
        MenuKit.Label(panel, "totalLabel", HostTexts.Get("vsTotal"), 28, Soft, new Vector2(0.52f, 0.38f), new Vector2(0.96f, 0.45f));
        result.totalMatchReward = MenuKit.Label(panel, "total", "0", 40, Color.White, new Vector2(0.52f, 0.28f), new Vector2(0.96f, 0.38f));
        result.retryBtn = MenuKit.Button(panel, "ButtonRetry", HostTexts.Get("retry"), MenuKit.Accent, MenuKit.Ink, new Vector2(0.52f, 0.05f),
            new Vector2(0.95f, 0.22f), root, nameof(UIVsResult.ButtonAct_Retry)).SceneObject.RectTransform;
        result.exitBtn = MenuKit.Button(panel, "ButtonExit", HostTexts.Get("lobby"), MenuKit.Paper, MenuKit.Ink, new Vector2(0.05f, 0.05f),
            new Vector2(0.48f, 0.22f), root, nameof(UIVsResult.ButtonAct_Exit)).SceneObject.RectTransform;
        return root;
    }
}
