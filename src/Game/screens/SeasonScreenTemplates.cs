using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Rules;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Screens.Pause;
using Game.Screens.Results;
using Game.Screens.Shop;
using Game.Screens.StageMap;
using Game.Screens.TimeAttack;
using Game.Toolkit.Animation;
using Game.Toolkit.Localization;
using Game.UI.Credit;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Screens;

/// <summary>
/// The match display of the season's stages: the countdown ("MenuScoreboard-TimeAttack"), the qualifying and final
/// scoreboards, the boost dialogue and the stage panel shown as a match starts.
/// </summary>
public static class SeasonScreenTemplates
{
    public const string CountdownMenu = "MenuScoreboard-TimeAttack";

    private static readonly Color Panel = ResultTemplates.Panel;
    private static readonly Color Go = ResultTemplates.Go;
    private static readonly Color Quiet = ResultTemplates.Quiet;
    private static readonly Color Gold = ResultTemplates.Gold;
    private static readonly Color Soft = ResultTemplates.Soft;

    /// <summary>The match display's strips: opaque, so the software renderer draws them without blending.</summary>
    private static readonly Color Strip = new(0.1f, 0.12f, 0.16f);

    /// <summary>The box behind each shot's score: a shade lighter than the strip.</summary>
    private static readonly Color Cell = new(0.2f, 0.23f, 0.3f);

    // The six shot boxes of the qualifying board, in parts of the board's width.
    private const float ShotsLeft = 0.25f;
    private const float ShotCell = 0.062f;
    private const float ShotGap = 0.01f;

    private static readonly Template BoostSparkle = PurchaseSparkle.Make("boostSparkle", Gold);

    public static void Register()
    {
        Add(CountdownMenu, BuildCountdown);
        Add(UIScoreboard.MenuName, BuildScoreboard);
        Add(UIDialogueBoost.MenuName, BuildBoostDialogue);
        Add(UIStageInfo.MenuName, BuildStageInfo);
        StagePanelTemplates.Register();
        Add(UIScoreboardFinal.MenuName, BuildFinalScoreboard);
    }

    private static void Add(string name, Func<Transform?, SceneObject> build) =>
        Resources.Register("menu/" + name, new Template(name, build));

    private static SceneObject BuildCountdown(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(CountdownMenu, parent, "");
        var box = new SceneObject("clock", root.Transform, rectTransform: true);
        box.RectTransform!.AnchorMin = box.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        box.RectTransform.SizeDelta = new Vector2(150f, 150f);
        box.RectTransform.AnchoredPosition = new Vector2(0f, -110f);
        Image back = StageUI.Image(box.Transform, "back", new Color(0f, 0f, 0f, 0.5f), StageUI.Disc);
        StageUI.Stretch(back.RectTransform!);
        Image ring = StageUI.Image(box.Transform, "ring", Color.White, StageUI.Ring);
        StageUI.Stretch(ring.RectTransform!);
        ring.FillMethod = FillMethod.Radial360;
        SecondTick(box.Transform, 150f);
        var clock = root.AddComponent<BonusTimeUI>();
        clock.bgImage = ring;
        clock.timeText = StageUI.Label(box.Transform, "time", "30", 60, Color.White, Vector2.Zero, 150f);
        var total = root.AddComponent<UIScoreboardTimeAttack>();
        // A dark backing keeps the total readable against a bright sky.
        SceneObject totalBack = MenuKit.Panel(root, "totalBack", new Color(0f, 0f, 0f, 0.45f), new Vector2(0.6f, 0.875f), new Vector2(0.99f, 0.99f),
            takesPresses: false).SceneObject;
        MenuKit.LocalizedLabel(totalBack, "totalLabel", "totalScore", MenuKit.ReadableSize, Soft, new Vector2(0.05f, 0.61f), new Vector2(0.97f, 0.96f));
        total.totalScoreText = MenuKit.Label(totalBack, "total", "0", 48, new Color(1f, 0.86f, 0.35f), new Vector2(0.05f, 0.04f), new Vector2(0.97f, 0.61f));
        OptionList(root, new Vector2(0.02f, 0.77f), new Vector2(0.7f, 0.845f), 2);
        Hint(root);
        ToastBand(root);
        InGamePauseKit.Attach(root);
        BulletPanelTemplates.AddButton(root);
        return root;
    }

    // The final's display: six shooters (name, two pips, total) at the upper left, the bonuses of the shot and the
    // wind beside them, and the line that says what to do next.
    private static SceneObject BuildFinalScoreboard(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(UIScoreboardFinal.MenuName, parent, "");
        Image board = MenuKit.Panel(root, "board", Strip, new Vector2(0.02f, 0.80f), new Vector2(0.44f, 0.985f), false);
        var scores = root.AddComponent<UIScoreboardFinal>();
        for (int p = 0; p < UIScoreboardFinal.Shooters; p++)
        {
            float top = 1f - p / (float)UIScoreboardFinal.Shooters;
            float bottom = top - 1f / UIScoreboardFinal.Shooters;
            Text name = MenuKit.Label(board.SceneObject, "name" + p, "", MenuKit.ReadableSize, p == 0 ? Gold : Color.White, new Vector2(0.03f, bottom), new Vector2(0.5f, top));
            name.Alignment = TextAnchor.MiddleLeft;
            scores.nameText.Add(name);
            for (int i = 0; i < 2; i++)
            {
                Image pip = MenuKit.Panel(board.SceneObject, "pip" + p + i, UIScoreboardFinal.NotTaken,
                    new Vector2(0.52f + 0.1f * i, bottom + 0.04f), new Vector2(0.59f + 0.1f * i, top - 0.04f), false);
                scores.shotCountSpr.Add(pip);
            }
            scores.scoreText.Add(MenuKit.Label(board.SceneObject, "score" + p, "0", MenuKit.ReadableSize, Color.White, new Vector2(0.74f, bottom), new Vector2(0.98f, top)));
        }
        OptionList(root, new Vector2(0.46f, 0.80f), new Vector2(0.86f, 0.985f), 1);
        Wind(root, new Vector2(0.02f, 0.125f), new Vector2(0.33f, 0.27f));
        Hint(root);
        ToastBand(root);
        InGamePauseKit.Attach(root, new Vector2(0.875f, 0.875f), new Vector2(0.98f, 0.985f));
        BulletPanelTemplates.AddButton(root);
        return root;
    }

    // The qualifying stage's display: the shot number, the six shot scores with the mark under the current one, the
    // total against the target and the pause button along the top; the bonuses of the shot and the wind below it;
    // the two boost buttons and the line that says what to do next at the bottom.
    private static SceneObject BuildScoreboard(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(UIScoreboard.MenuName, parent, "");
        Image board = MenuKit.Panel(root, "board", Strip, new Vector2(0.02f, 0.875f), new Vector2(0.86f, 0.985f), false);
        MenuKit.LocalizedLabel(board.SceneObject, "label", "shot", MenuKit.ReadableSize, Soft, new Vector2(0.006f, 0.56f), new Vector2(0.244f, 0.96f));
        var phase = root.AddComponent<UIShotPhase>();
        phase.lastShot = MissionRules.QualifyingShots;
        phase.shotCountText = MenuKit.Label(board.SceneObject, "shotNumber", "1", 60, Gold, new Vector2(0.006f, 0.04f), new Vector2(0.244f, 0.58f));
        var scores = root.AddComponent<UIScoreboard>();
        var marks = new List<SceneObject?>();
        for (int i = 0; i < MissionRules.QualifyingShots; i++)
        {
            // Each shot in a box of its own, a gap between the boxes, so "10 10 10" never reads as one number.
            float left = ShotsLeft + i * (ShotCell + ShotGap);
            Image cell = MenuKit.Panel(board.SceneObject, "cell" + i, Cell, new Vector2(left, 0.2f), new Vector2(left + ShotCell, 0.9f), false);
            Text shot = MenuKit.Label(cell.SceneObject, "shot" + i, "", 36, Color.White, new Vector2(0.03f, 0.04f), new Vector2(0.97f, 0.96f));
            scores.scoreText.Add(shot);
            Image mark = MenuKit.Panel(board.SceneObject, "current" + i, Gold, new Vector2(left + 0.006f, 0.06f), new Vector2(left + ShotCell - 0.006f, 0.14f), false);
            marks.Add(mark.SceneObject);
            Image star = MenuKit.Panel(board.SceneObject, "mission" + i, new Color(1f, 0.5f, 0.2f), new Vector2(left + ShotCell - 0.016f, 0.84f),
                new Vector2(left + ShotCell + 0.004f, 0.97f), false);
            scores.missionSpecScoreMarker.Add(star.SceneObject);
        }
        scores.currentShotSelect = new ObjectTabs(marks.ToArray());
        scores.totalScoreText = MenuKit.Label(board.SceneObject, "total", "", MenuKit.ReadableSize, Gold, new Vector2(0.676f, 0.1f), new Vector2(0.985f, 0.9f));
        scores.totalScoreText.Alignment = TextAnchor.MiddleRight;
        OptionList(root, new Vector2(0.02f, 0.79f), new Vector2(0.7f, 0.865f), 2);
        Wind(root, new Vector2(0.74f, 0.745f), new Vector2(0.98f, 0.865f));
        Boost(root, GameData.ZoomBoost, "boostZoom", new Vector2(0.02f, 0.125f), new Vector2(0.335f, 0.25f));
        Boost(root, GameData.SlowBoost, "boostSlow", new Vector2(0.665f, 0.125f), new Vector2(0.98f, 0.25f));
        Hint(root);
        ToastBand(root);
        InGamePauseKit.Attach(root, new Vector2(0.875f, 0.875f), new Vector2(0.98f, 0.985f));
        BulletPanelTemplates.AddButton(root);
        HowToAim(root);
        return root;
    }

    // Over the upper part of the view, below the bonuses and the wind, clear of the target in the middle, drawn
    // after the display's other parts, until the first press: how the weapon aims. A press on it starts the aim like
    // one anywhere on the view.
    private static void HowToAim(SceneObject root)
    {
        Image box = MenuKit.Panel(root, "howToAim", Panel.WithAlpha(1f), new Vector2(0.02f, 0.53f), new Vector2(0.98f, 0.742f), false);
        var how = root.AddComponent<UIHowToAim>();
        how.box = box.SceneObject;
        how.text = MenuKit.Label(box.SceneObject, "text", "", MenuKit.ReadableSize, Color.White, new Vector2(0.025f, 0.02f), new Vector2(0.975f, 0.98f));
        box.SceneObject.SetActive(false);
    }

    // One purchase of the next level of a boost: the effect now and after, the price, buy or watch a video.
    private static SceneObject BuildBoostDialogue(Transform? parent)
    {
        SceneObject root = ResultTemplates.ResultRoot(UIDialogueBoost.MenuName, parent, out SceneObject panel, out _, "boost");
        root.Tag = "UIInstance";
        var dialogue = root.AddComponent<UIDialogueBoost>();
        dialogue.boostIconSprite = MenuKit.Panel(panel, "icon", Color.White, new Vector2(0.05f, 0.62f), new Vector2(0.2f, 0.8f), false);
        dialogue.boostIconSprite.PreserveAspect = true;
        dialogue.effectDescText = MenuKit.Label(panel, "desc", "", MenuKit.ReadableSize, Soft, new Vector2(0.22f, 0.62f), new Vector2(0.95f, 0.8f));
        SceneObject first = ResultTemplates.Tab(panel, "first");
        dialogue.firstEffectText = MenuKit.Label(first, "effect", "", 64, Gold, new Vector2(0.05f, 0.42f), new Vector2(0.95f, 0.62f));
        SceneObject later = ResultTemplates.Tab(panel, "later");
        dialogue.prevEffectText = MenuKit.Label(later, "prev", "", 48, Soft, new Vector2(0.05f, 0.42f), new Vector2(0.45f, 0.62f));
        MenuKit.Label(later, "arrow", ">", 48, Soft, new Vector2(0.45f, 0.42f), new Vector2(0.55f, 0.62f));
        dialogue.nextEffectText = MenuKit.Label(later, "next", "", 64, Gold, new Vector2(0.55f, 0.42f), new Vector2(0.95f, 0.62f));
        dialogue.effectNumTab = new ObjectTabs(first, later);
        dialogue.upgradeCost = CreditWidgets.Price(panel, "price", new Vector2(0.36f, 0.3f), new Vector2(0.64f, 0.42f), 44);
        dialogue.upgradeCost.uiProp.costText!.Color = Color.White;
        MenuKit.Localize(MenuKit.Button(panel, "ButtonUpgrade", "", Go, Color.White, new Vector2(0.52f, 0.06f), new Vector2(0.95f, 0.26f),
            dialogue.ButtonAct_Upgrade), "upgrade");
        dialogue.freeBtn = MenuKit.Localize(MenuKit.Button(panel, "ButtonVideo", "", Quiet, Color.White, new Vector2(0.05f, 0.06f),
            new Vector2(0.48f, 0.26f), dialogue.ButtonAct_AdRward), "freeVideo");
        MenuKit.Button(panel, "ButtonClose", "X", Quiet, Color.White, new Vector2(0.86f, 0.84f), new Vector2(0.97f, 0.97f), () => dialogue.ButtonActSelect(1));
        return root;
    }

    // The panel shown while a match starts: weapon, stage, goal and the stage's missions with their stars.
    private static SceneObject BuildStageInfo(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(UIStageInfo.MenuName, parent, "");
        SceneObject panel = MenuKit.Panel(root, "panel", Panel, new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.8f), false).SceneObject;
        var info = root.AddComponent<UIStageInfo>();
        info.typeSprite = StageUI.Image(panel.Transform, "type", Color.White);
        info.typeSprite.PreserveAspect = true;
        MenuKit.Stretch(info.typeSprite.RectTransform!, new Vector2(0.38f, 0.83f), new Vector2(0.62f, 0.99f));
        info.stageText = MenuKit.Label(panel, "stage", "", 56, Color.White, new Vector2(0.04f, 0.71f), new Vector2(0.96f, 0.85f));
        info.targetScoreText = MenuKit.Label(panel, "goal", "", 38, Gold, new Vector2(0.04f, 0.6f), new Vector2(0.96f, 0.71f));
        // The mission list binds its stage once, so each opening (each match) builds its own.
        var missions = root.AddComponent<RebuiltOnOpen>();
        missions.part = StageMissions;
        missions.parent = panel.Transform;
        // What the bullseye missions count: the perfect shots, drawn yellow on the scoreboard.
        MenuKit.LocalizedLabel(panel, "bullseyeNote", "bullseyeNote", MenuKit.ReadableSize, Soft, new Vector2(0.04f, 0.02f), new Vector2(0.96f, 0.19f));
        // The panel drops in from above when the stage starts and rises away when the first shot is ready.
        var drop = root.AddComponent<MenuAnim>();
        drop.animData =
        [
            new MenuTweenAnimator.AnimData
            {
                anchorTrans = panel.Transform,
                openOffset = new System.Numerics.Vector3(0f, 160f, 0f),
                closeOffset = new System.Numerics.Vector3(0f, 160f, 0f),
                openAnimTime = 0.25f,
                closeAnimTime = 0.15f,
                openEase = Engine.Tweens.Ease.OutBack,
                closeEase = Engine.Tweens.Ease.InQuad,
            },
        ];
        return root;
    }

    // A dot on the clock's rim that steps one sixtieth of a turn each second of game time, a stopwatch's hand.
    private static void SecondTick(Transform clock, float size)
    {
        var hand = new SceneObject("secondHand", clock, rectTransform: true);
        hand.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var tick = hand.AddComponent<SpinFixedInterval>();
        tick.interval = 1f;
        tick.rotationsPerSecond = new Vector3(0f, 0f, -6f);
        Image dot = StageUI.Image(hand.Transform, "dot", Gold, StageUI.Disc);
        dot.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(16f, 16f), new Vector2(0f, size * 0.5f - 8f));
    }

    // The stage panel's three mission lines, each with the star of a cleared mission, over the whole panel.
    private static readonly Template StageMissions = new("missions", static parent =>
    {
        var area = new SceneObject("missions", parent, rectTransform: true);
        MenuKit.Stretch(area.RectTransform!, Vector2.Zero, Vector2.One);
        var missions = area.AddComponent<MissionInfoUI>();
        for (int i = 0; i < 3; i++)
        {
            float top = 0.59f - i * 0.13f;
            // The third line leaves room at its end for the score it asks for, in gold.
            float right = i == 2 ? 0.88f : 0.96f;
            Text line = MenuKit.Label(area, "mission" + i, "", MenuKit.ReadableSize, Color.White, new Vector2(0.12f, top - 0.125f), new Vector2(right, top));
            line.Alignment = TextAnchor.MiddleLeft;
            missions.missionText.Add(line);
            if (i == 2)
            {
                missions.specScoreMissionTarget = MenuKit.Label(area, "scoreTarget", "", MenuKit.ReadableSize, Gold, new Vector2(0.88f, top - 0.125f), new Vector2(0.98f, top));
                missions.specScoreMissionTarget.Alignment = TextAnchor.MiddleRight;
            }
            Image star = StageUI.Image(area.Transform, "star" + i, Gold, StageUI.Star);
            MenuKit.Stretch(star.RectTransform!, new Vector2(0.04f, top - 0.095f), new Vector2(0.1f, top - 0.03f));
            missions.missionStarMark.Add(star.SceneObject);
        }
        return area;
    });

    // The wind meter: a pinwheel turning with the wind between the arrows of the two sides in the upper part, below it
    // the strength, leaning to the side the wind blows to.
    internal static void Wind(SceneObject root, Vector2 min, Vector2 max)
    {
        Image box = MenuKit.Panel(root, "wind", Strip, min, max, false);
        // Its arrows show where the wind blows, in every language.
        box.SceneObject.AddComponent<LeftToRightOnly>();
        var meter = root.AddComponent<UIWindMeter>();
        meter.anchor = box.SceneObject;
        Vector2 reference = Canvas.DefaultReferenceResolution;
        float width = (max.X - min.X) * reference.X;
        float height = (max.Y - min.Y) * reference.Y;
        meter.panSpin = Pinwheel(box.Transform, MathF.Min(width, height) * 0.5f);
        Text left = MenuKit.Label(box.SceneObject, "arrowLeft", "<", 60, Gold, new Vector2(0f, 0.44f), new Vector2(0.28f, 1f));
        Text right = MenuKit.Label(box.SceneObject, "arrowRight", ">", 60, Gold, new Vector2(0.72f, 0.44f), new Vector2(1f, 1f));
        meter.arrowTab = new ObjectTabs(left.SceneObject, right.SceneObject);
        meter.windText = MenuKit.Label(box.SceneObject, "speed", "", 40, Color.White, new Vector2(0.1f, 0f), new Vector2(0.9f, 0.44f));
        meter.windTextPos = new[] { new Vector2(-width * 0.06f, 0f), new Vector2(width * 0.06f, 0f) };
    }

    // Four arms about a hub, each with a sail on one side of its tip, so its turn and its pace show.
    private static SpinFixed Pinwheel(Transform box, float size)
    {
        var wheel = new SceneObject("spinner", box, rectTransform: true);
        wheel.RectTransform!.Anchor(new Vector2(0.5f, 0.72f), new Vector2(size, size), Vector2.Zero);
        for (int i = 0; i < 4; i++)
        {
            var arm = new SceneObject("arm" + i, wheel.Transform, rectTransform: true);
            arm.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 90f);
            StageUI.Image(arm.Transform, "bar", Soft).RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size * 0.5f, size * 0.08f),
                new Vector2(size * 0.25f, 0f));
            StageUI.Image(arm.Transform, "sail", Gold).RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(size * 0.2f, size * 0.22f),
                new Vector2(size * 0.4f, size * 0.11f));
        }
        StageUI.Image(wheel.Transform, "hub", Color.White, StageUI.Disc).RectTransform!.Anchor(new Vector2(0.5f, 0.5f),
            new Vector2(size * 0.16f, size * 0.16f), Vector2.Zero);
        return wheel.AddComponent<SpinFixed>();
    }

    // The bonuses that act on the shot, one chip each (its name, then its value), in rows of the given columns,
    // closing up from the upper left of the area: four places, as no mode has more than four kinds of bonus (aim time, zoom, grip, wind).
    private static readonly (ItemOption.OptionType Type, string Key, bool Percent)[] Bonuses =
    {
        (ItemOption.OptionType.TimeScale, "bonusAimTime", true),
        (ItemOption.OptionType.TimeScale2, "bonusAimTime", true),
        (ItemOption.OptionType.Zoom, "bonusZoom", true),
        (ItemOption.OptionType.Zoom2, "bonusZoom", true),
        (ItemOption.OptionType.Stability, "bonusGrip", true),
        (ItemOption.OptionType.WindPierce, "bonusWind", false),
    };

    private const int BonusPlaces = 4;

    // The area keeps its size in canvas units (its share of the reference canvas), so the places the list moves
    // the chips to stay one chip apart at any window shape.
    private static void OptionList(SceneObject root, Vector2 min, Vector2 max, int columns)
    {
        Vector2 reference = Canvas.DefaultReferenceResolution;
        var size = new Vector2((max.X - min.X) * reference.X, (max.Y - min.Y) * reference.Y);
        var area = new SceneObject("options", root.Transform, rectTransform: true);
        RectTransform rt = area.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(min.X, max.Y);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        const float gap = 6f;
        int rows = BonusPlaces / columns;
        var chipSize = new Vector2((size.X - gap * (columns - 1)) / columns, (size.Y - gap * (rows - 1)) / rows);
        var list = root.AddComponent<UIOptionDisaply>();
        for (int i = 0; i < Bonuses.Length; i++)
        {
            Image chip = StageUI.Image(area.Transform, "option-" + Bonuses[i].Type, Strip);
            RectTransform place = chip.RectTransform!;
            place.AnchorMin = place.AnchorMax = place.Pivot = new Vector2(0f, 1f);
            place.SizeDelta = chipSize;
            int at = Math.Min(i, BonusPlaces - 1);
            place.AnchoredPosition = new Vector2(at % columns * (chipSize.X + gap), -(at / columns) * (chipSize.Y + gap));
            Text name = MenuKit.LocalizedLabel(chip.SceneObject, "name", Bonuses[i].Key, MenuKit.ReadableSize, Soft, new Vector2(0.03f, 0f), new Vector2(0.62f, 1f));
            name.Alignment = TextAnchor.MiddleLeft;
            Text value = MenuKit.Label(chip.SceneObject, "value", "", MenuKit.ReadableSize, Gold, new Vector2(0.62f, 0f), new Vector2(0.97f, 1f));
            value.Alignment = TextAnchor.MiddleRight;
            list.optionSlot.Add(new UIOptionDisaply.OptionSlot
            {
                optionType = Bonuses[i].Type,
                slotTrans = chip.Transform,
                effectText = value,
                isPercent = Bonuses[i].Percent,
            });
        }
    }

    /// <summary>A boost's button: its name, the effect of its next level and the mark of a level bought.</summary>
    internal static void Boost(SceneObject root, string boost, string captionKey, Vector2 min, Vector2 max)
    {
        var holder = new SceneObject("boost-" + boost, root.Transform, rectTransform: true);
        MenuKit.Stretch(holder.RectTransform!, min, max);
        var button = holder.AddComponent<UIBoostInGame>();
        button.boostName = boost;
        Button press = MenuKit.Button(holder, "button", "", Quiet, Color.White, Vector2.Zero, Vector2.One, button.ButtonSelect);
        button.btnObj = press.SceneObject;
        MenuKit.LocalizedLabel(press.SceneObject, "name", captionKey, MenuKit.ReadableSize, Soft, new Vector2(0.02f, 0.44f), new Vector2(0.98f, 0.97f));
        button.effectText = MenuKit.Label(press.SceneObject, "effect", "", 42, Gold, new Vector2(0.03f, 0.03f), new Vector2(0.97f, 0.48f));
        button.ptcPos = holder.Transform;
        button.ptcPrefab = BoostSparkle;
        button.boostOkObject = MenuKit.Panel(holder, "bought", new Color(0.35f, 0.9f, 0.4f), new Vector2(0.88f, 0.78f), new Vector2(0.98f, 0.98f), false).SceneObject;
    }

    /// <summary>
    /// Toasts pop in between the line at the bottom and the widgets above it, clear of the display and of the round
    /// scope view with its "HOLD STEADY" line.
    /// </summary>
    internal static void ToastBand(SceneObject root) => MenuKit.ToastBand(root, new Vector2(0.08f, 0.07f), new Vector2(0.92f, 0.12f));

    /// <summary>The line near the bottom that says what to do next.</summary>
    internal static UIShotHint Hint(SceneObject root)
    {
        Text hint = MenuKit.Label(root, "hint", "", MenuKit.ReadableSize, Color.White, new Vector2(0.05f, 0.005f), new Vector2(0.95f, 0.065f));
        UIShotHint line = root.AddComponent<UIShotHint>();
        line.hintText = hint;
        return line;
    }
}
