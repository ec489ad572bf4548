using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.UI;
using Game.Data.Match;
using Game.Data.Tables;
using Game.Match.Shooting;
using Game.Screens.Lobby;
using Game.Screens.Pause;
using Game.Screens.Shop;
using Game.UI.Credit;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Game.Screens.Vs;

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

    /// <summary>Over a slot's picture: the locked shade, and the paper of an open slot, both letting the picture through.</summary>
    public static readonly Color LockedVeil = Locked.WithAlpha(0.8f);

    public static readonly Color OpenVeil = MenuKit.Paper.WithAlpha(0.66f);

    // The captions over a row's amounts: dark enough to read on the row's paper.
    private static readonly Color LabelInk = new(0.3f, 0.33f, 0.4f);

    public static void Register()
    {
        VsMatchTemplates.Register();
        MenuNames.RegisterTemplate(SelectMenu, BuildSelect);
        MenuNames.RegisterTemplate(StartMenu, BuildStart);
        MenuNames.RegisterTemplate(ScoreboardMenu, BuildScoreboard);
        MenuNames.RegisterTemplate(ResultMenu, BuildResult);
    }

    // The games, and beside the way back the random battle.
    private static SceneObject BuildSelect(Transform? parent)
    {
        SceneObject root = ModeListKit.ListScreen<UIVsSelect, UIVsSelectSlot>(SelectMenu, parent, "vsPlay", Ids(VsGameConst.list), Slot,
            static (list, slot) => list.selectSlot.Add(slot));
        if (root.Transform.Find("ButtonBack") is RectTransform back)
        {
            MenuKit.Stretch(back, new Vector2(0.05f, LobbyTemplates.BottomRow.Min), new Vector2(0.47f, LobbyTemplates.BottomRow.Max));
        }
        MenuKit.Localize(MenuKit.Button(root, "ButtonRandom", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.53f, LobbyTemplates.BottomRow.Min),
            new Vector2(0.95f, LobbyTemplates.BottomRow.Max), root, nameof(UIVsSelect.ButtonAct_RandomBattle)), "randomBattle");
        return root;
    }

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
        slot.deactiveBgSpr = ModeListKit.Picture(locked, LockedVeil);
        slot.levelText.Add(MenuKit.Label(locked, "level", "", 44, Color.White, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.9f)));
        SceneObject open = Layer(box, "open");
        slot.activeBgSpr = ModeListKit.Picture(open, OpenVeil);
        slot.levelText.Add(MenuKit.Label(open, "level", "", 40, MenuKit.Ink, new Vector2(0.03f, 0.1f), new Vector2(0.32f, 0.9f)));
        MenuKit.LocalizedLabel(open, "feeLabel", "fee", 40, LabelInk, new Vector2(0.34f, 0.52f), new Vector2(0.64f, 0.95f));
        slot.gameFeeCost = Cost(open, "fee", new Vector2(0.34f, 0.05f), new Vector2(0.64f, 0.55f));
        MenuKit.LocalizedLabel(open, "rewardLabel", "reward", 40, LabelInk, new Vector2(0.66f, 0.52f), new Vector2(0.97f, 0.95f));
        slot.rewardCost = Cost(open, "reward", new Vector2(0.66f, 0.05f), new Vector2(0.97f, 0.55f));
        slot.stateTab = new ObjectTabs(locked, open);
        return slot;
    }

    // A price with its currency's icon beside the amount.
    private static ZefCostUI Cost(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        ZefCostUI cost = CreditWidgets.Price(parent, name, min, max, 46);
        cost.formatString = "{0}";
        return cost;
    }

    public static SceneObject Layer(SceneObject parent, string name)
    {
        var layer = new SceneObject(name, parent.Transform, rectTransform: true);
        MenuKit.Stretch(layer.RectTransform!, Vector2.Zero, Vector2.One);
        return layer;
    }

    // The player's card alone at rest over the boosts for the match; while searching it moves aside for the spinning
    // opponent's card. The reward grows in under the cards in the boosts' place, and a cover keeps presses off the
    // panel from the search on.
    private static SceneObject BuildStart(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(StartMenu, parent, MenuTags.Backable);
        MenuKit.Backdrop(root, LobbyTemplates.Backdrop);
        var panel = root.AddComponent<MenuVsStartInfo>();
        MenuKit.LocalizedUpperLabel(root, "Title", "vsPlay", 80, Color.White, new Vector2(0f, 0.86f), new Vector2(1f, 0.96f));
        panel.vsMark = MenuKit.Label(root, "vs", "VS", 64, MenuKit.Accent, new Vector2(0.42f, 0.58f), new Vector2(0.58f, 0.7f)).SceneObject;
        // The balances, less the fee while the panel is open.
        ShopTemplates.Counters(root, new Vector2(0.1f, 0.79f), new Vector2(0.9f, 0.845f), collect: false);
        panel.profilePos = new[] { Vector2.Zero, new Vector2(-CardShift, 0f), new Vector2(CardShift, 0f) };
        panel.profileTrans = new[]
        {
            Card(root, "PlayerCard", out panel.playerIconImage, out panel.playerNameText),
            Card(root, "VsCard", out panel.vsIconImage, out panel.vsNameText),
        };
        SceneObject reward = VsScreenTemplates.Layer(root, "RewardTab");
        MenuKit.Stretch(reward.RectTransform!, new Vector2(0.1f, 0.31f), new Vector2(0.9f, 0.45f));
        Text searching = MenuKit.LocalizedLabel(reward, "labelSearching", "reward", MenuKit.ReadableSize, Soft, new Vector2(0f, 0.6f), new Vector2(1f, 1f));
        Text found = MenuKit.LocalizedLabel(reward, "labelFound", "reward", MenuKit.ReadableSize, MenuKit.Accent, new Vector2(0f, 0.6f), new Vector2(1f, 1f));
        panel.rewardTab = new ObjectTabs(searching.SceneObject, found.SceneObject);
        panel.rewardTabTrans = reward.Transform;
        panel.rewardText = MenuKit.Label(reward, "reward", "", 60, MenuKit.Accent, new Vector2(0f, 0f), new Vector2(1f, 0.62f));
        // Until the search starts the boosts for the match take the reward's place.
        SceneObject boosts = VsScreenTemplates.Layer(root, "BoostAnchor");
        MenuKit.Stretch(boosts.RectTransform!, new Vector2(0.06f, 0.31f), new Vector2(0.94f, 0.44f));
        SeasonScreenTemplates.Boost(boosts, GameData.ZoomBoost, "boostZoom", Vector2.Zero, new Vector2(0.48f, 1f));
        SeasonScreenTemplates.Boost(boosts, GameData.SlowBoost, "boostSlow", new Vector2(0.52f, 0f), Vector2.One);
        panel.boostAnchor = boosts;
        Button start = MenuKit.Localize(MenuKit.Button(root, "ButtonStart", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.2f, 0.18f),
            new Vector2(0.8f, 0.28f), root, nameof(MenuVsStartInfo.ButtonAct_Start)), "start");
        Text search = MenuKit.LocalizedLabel(root, "Searching", "searching", 48, Color.White, new Vector2(0.1f, 0.18f), new Vector2(0.9f, 0.28f));
        Text match = MenuKit.LocalizedLabel(root, "Found", "matchFound", 48, MenuKit.Accent, new Vector2(0.1f, 0.18f), new Vector2(0.9f, 0.28f));
        panel.stateTab = new ObjectTabs(start.SceneObject, search.SceneObject, match.SceneObject);
        panel.backBtnTrans = MenuKit.Localize(MenuKit.Button(root, "ButtonBack", "", MenuKit.Paper, MenuKit.Ink, new Vector2(0.25f, 0.04f),
            new Vector2(0.75f, 0.11f), root, nameof(MenuVsStartInfo.ButtonAct_Back)), "back").SceneObject.RectTransform;
        panel.backBtnPos = new[] { Vector2.Zero, new Vector2(0f, -300f) };
        panel.matchPtcPrafab = MatchBurst;
        // From the search on, a clear cover answers every press on the panel with a back that does nothing.
        SceneObject cover = MenuKit.Panel(root, "OverInteract", new Color(0f, 0f, 0f, 0f), Vector2.Zero, Vector2.One).SceneObject;
        cover.AddComponent<UIVsStartInfo>();
        ButtonBinding.Bind(cover.AddComponent<Button>(), cover, nameof(UIVsStartInfo.ButtonAct_Back));
        panel.overInteract = cover;
        return root;
    }

    private const float CardShift = 190f;

    // A card of the start panel: the picture over the name, centred on the panel's card line.
    private static RectTransform Card(SceneObject root, string name, out Image icon, out Text nameText)
    {
        Image card = MenuKit.Panel(root, name, MenuKit.Paper, new Vector2(0.5f, 0.64f), new Vector2(0.5f, 0.64f), false);
        RectTransform rect = card.RectTransform!;
        rect.SizeDelta = new Vector2(300f, 380f);
        icon = Picture(card.SceneObject, "icon", new Vector2(0.5f, 1f), new Vector2(220f, 220f), new Vector2(0f, -30f));
        nameText = NameLabel(card.SceneObject, "name", MenuKit.ReadableSize, MenuKit.Ink, new Vector2(0.04f, 0.05f), new Vector2(0.96f, 0.3f));
        return rect;
    }

    /// <summary>The burst over the opponent's card when a match is found.</summary>
    public static readonly Template MatchBurst = new("fxVsMatch", static parent =>
    {
        var go = new SceneObject("fxVsMatch", parent, rectTransform: true);
        go.RectTransform!.SizeDelta = Vector2.Zero;
        var burst = go.AddComponent<UIMatchBurst>();
        for (int i = 0; i < 12; i++)
        {
            Image spark = StageUI.Image(go.Transform, "spark" + i, burst.color, StageUI.Disc);
            spark.RectTransform!.SizeDelta = new Vector2(34f, 34f);
            burst.sparks.Add(spark.RectTransform);
            burst.images.Add(spark);
        }
        return go;
    });

    // The columns of the shots on the scoreboard (parts of its width), after a name column wide enough for half of
    // the longest generated name on each of its two lines.
    private const float NameRight = 0.47f;
    private const float ShotLeft = 0.48f;
    private const float ShotStep = 0.058f;
    private const float ShotWidth = 0.055f;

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
            Text name = NameLabel(board.SceneObject, "name" + row, MenuKit.ReadableSize, row == 0 ? MenuKit.Accent : Color.White,
                new Vector2(0.09f, bottom), new Vector2(NameRight, top));
            // The picture over the flag, in a narrow column before the name.
            SceneObject column = VsScreenTemplates.Layer(board.SceneObject, "who" + row);
            MenuKit.Stretch(column.RectTransform!, new Vector2(0.01f, bottom), new Vector2(0.085f, top));
            Image icon = Picture(column, "icon", new Vector2(0.5f, 1f), new Vector2(44f, 44f), new Vector2(0f, -4f));
            Image flag = Picture(column, "flag", new Vector2(0.5f, 0f), new Vector2(36f, 24f), new Vector2(0f, 8f));
            if (row == 0)
            {
                scores.playerNameText = name;
                scores.playerIconImage = icon;
                scores.playerFlagImage = flag;
            }
            else
            {
                scores.vsNameText = name;
                scores.vsIconImage = icon;
                scores.vsFlagImage = flag;
            }
            for (int i = 0; i < UIScoreboardVS.RegularShots; i++)
            {
                float left = ShotLeft + i * ShotStep;
                scores.shotCountText.Add(MenuKit.Label(board.SceneObject, $"shot{row}-{i}", "", MenuKit.ReadableSize, Color.White,
                    new Vector2(left, bottom), new Vector2(left + ShotWidth, top)));
            }
            scores.scoreText.Add(MenuKit.Label(board.SceneObject, "total" + row, "0", 40, Color.White, new Vector2(0.83f, bottom), new Vector2(0.98f, top)));
        }
        for (int row = 0; row < 2; row++)
        {
            float top = row == 0 ? 1f : 0.5f;
            for (int i = 0; i < UIScoreboardVS.ShootOffShots; i++)
            {
                float left = ShotLeft + i * ShotStep;
                shootOff.Add(MenuKit.Label(board.SceneObject, $"off{row}-{i}", "", MenuKit.ReadableSize, Color.White, new Vector2(left, top - 0.5f), new Vector2(left + ShotWidth, top)));
            }
        }
        scores.shotCountText.AddRange(shootOff);
        // Under the board, on a band of its own: the phase (battle or shoot-off) and what a perfect shot's 11 means.
        SceneObject band = MenuKit.Panel(root, "phaseBand", new Color(0f, 0f, 0f, 0.45f), new Vector2(0.02f, 0.805f), new Vector2(0.83f, 0.845f), false).SceneObject;
        Text normal = MenuKit.LocalizedLabel(band, "phase", "battle", MenuKit.ReadableSize, Color.White, new Vector2(0.02f, 0f), new Vector2(0.36f, 1f));
        Text off = MenuKit.LocalizedLabel(band, "phaseShootOff", "shootOff", MenuKit.ReadableSize, MenuKit.Accent, new Vector2(0.02f, 0f), new Vector2(0.36f, 1f));
        MenuKit.LocalizedLabel(band, "perfectNote", "vsPerfectNote", MenuKit.ReadableSize, MenuKit.Accent, new Vector2(0.38f, 0f), new Vector2(0.98f, 1f));
        scores.shootOffModeMark.Add(new ObjectTabs(normal.SceneObject, off.SceneObject));
        InGamePauseKit.Attach(root, new Vector2(0.85f, 0.76f), new Vector2(0.98f, 0.835f));
        SeasonScreenTemplates.Wind(root, new Vector2(0.02f, 0.125f), new Vector2(0.33f, 0.27f));
        SeasonScreenTemplates.Hint(root).waitKey = "hintOpponent";
        SeasonScreenTemplates.ToastBand(root);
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
        // A picture, not a glyph: the fonts of some languages have no star.
        Image won = StageUI.Image(panel.Transform, "won", MenuKit.Accent, StageUI.Star);
        MenuKit.Stretch(won.RectTransform!, new Vector2(0.44f, 0.72f), new Vector2(0.56f, 0.8f));
        won.PreserveAspect = true;
        Text lost = MenuKit.Label(panel, "lost", "-", 60, Soft, new Vector2(0.4f, 0.7f), new Vector2(0.6f, 0.82f));
        result.winnerSelect = new ObjectTabs(won.SceneObject, lost.SceneObject);
        PopIn(won.SceneObject);
        PopIn(lost.SceneObject);
        result.playerNameText = NameLabel(panel, "playerName", 44, MenuKit.Accent, new Vector2(0.04f, 0.575f), new Vector2(0.48f, 0.69f));
        result.vsNameText = NameLabel(panel, "vsName", 44, Color.White, new Vector2(0.52f, 0.575f), new Vector2(0.96f, 0.69f));
        result.playerIconImage = PictureIn(panel, "playerIcon", new Vector2(0.07f, 0.705f), new Vector2(0.27f, 0.815f));
        result.playerFlagImage = PictureIn(panel, "playerFlag", new Vector2(0.27f, 0.73f), new Vector2(0.39f, 0.79f));
        result.vsIconImage = PictureIn(panel, "vsIcon", new Vector2(0.73f, 0.705f), new Vector2(0.93f, 0.815f));
        result.vsFlagImage = PictureIn(panel, "vsFlag", new Vector2(0.61f, 0.73f), new Vector2(0.73f, 0.79f));
        result.scoreText.Add(MenuKit.Label(panel, "playerScore", "0", 72, Color.White, new Vector2(0.04f, 0.46f), new Vector2(0.48f, 0.575f)));
        result.scoreText.Add(MenuKit.Label(panel, "vsScore", "0", 72, Color.White, new Vector2(0.52f, 0.46f), new Vector2(0.96f, 0.575f)));
        MenuKit.LocalizedLabel(panel, "rewardLabel", "reward", MenuKit.ReadableSize, Soft, new Vector2(0.04f, 0.375f), new Vector2(0.48f, 0.46f));
        result.matchRewardIcon = Picture(panel, "rewardIcon", new Vector2(0.12f, 0.33f), new Vector2(72f, 72f), Vector2.Zero);
        result.matchRewardCost = MenuKit.Label(panel, "reward", "0", 40, MenuKit.Accent, new Vector2(0.18f, 0.28f), new Vector2(0.34f, 0.38f));
        MenuKit.LocalizedLabel(panel, "totalLabel", "vsTotal", MenuKit.ReadableSize, Soft, new Vector2(0.52f, 0.375f), new Vector2(0.96f, 0.46f));
        result.totalMatchReward = MenuKit.Label(panel, "total", "0", 40, Color.White, new Vector2(0.52f, 0.28f), new Vector2(0.96f, 0.38f));
        result.retryBtn = MenuKit.Localize(MenuKit.Button(panel, "ButtonRetry", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.52f, 0.05f),
            new Vector2(0.95f, 0.22f), root, nameof(UIVsResult.ButtonAct_Retry)), "retry").SceneObject.RectTransform;
        result.exitBtn = MenuKit.Localize(MenuKit.Button(panel, "ButtonExit", "", MenuKit.Paper, MenuKit.Ink, new Vector2(0.05f, 0.05f),
            new Vector2(0.48f, 0.22f), root, nameof(UIVsResult.ButtonAct_Exit)), "lobby").SceneObject.RectTransform;
        return root;
    }

    /// <summary>Seconds the won or lost mark takes to pop in.</summary>
    public const float PopInSeconds = 0.4f;

    // The mark grows from nothing past its size and settles.
    private static void PopIn(SceneObject mark)
    {
        var pop = mark.AddComponent<LocalScaleAnim>();
        pop.x = pop.y = true;
        pop.animCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(PopInSeconds * 0.6f, 1.2f), new Keyframe(PopInSeconds, 1f));
    }

    /// <summary>A profile's name, shown as typed (no markup); it wraps onto a second line before it gets small.</summary>
    public static Text NameLabel(SceneObject parent, string name, int size, Color color, Vector2 min, Vector2 max)
    {
        Text text = MenuKit.Label(parent, name, "", size, color, min, max);
        text.RichText = false;
        text.FitInBox(UIVsNames.MinSize);
        return text;
    }

    /// <summary>
    /// A picture filling as much of a part of its parent as its shape allows; empty until a sprite is set. It keeps
    /// to that part at every window shape, where a picture of a fixed size grows over its neighbours.
    /// </summary>
    public static Image PictureIn(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        Image image = StageUI.Image(parent.Transform, name, Color.White);
        MenuKit.Stretch(image.RectTransform!, min, max);
        image.PreserveAspect = true;
        image.Enabled = false;
        return image;
    }

    /// <summary>A picture of a fixed size at a point of its parent; empty until a sprite is set.</summary>
    public static Image Picture(SceneObject parent, string name, Vector2 at, Vector2 size, Vector2 offset)
    {
        Image image = StageUI.Image(parent.Transform, name, Color.White);
        image.RectTransform!.Anchor(at, size, offset);
        image.Enabled = false;
        return image;
    }
}
