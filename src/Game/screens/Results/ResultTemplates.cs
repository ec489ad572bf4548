/*
 * Builds the menus that end a season stage in code and registers each under its menu name. A
 * builder makes a root object, attaches the screen's component to it, then lays out labels, images
 * and buttons and stores in the component's fields those it has to change later. Texts created
 * empty are for that component to fill. Positions are fractions of the parent, measured from its
 * lower left corner, so parts stacked on one panel must be moved together. The result screens
 * share ResultRoot for shade, panel and title, and the two with a message chain also share the
 * level gauge and the button tabs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Data.Record;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Screens.Lobby;
using Game.Toolkit.Audio;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;
using Game.UI.Credit;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Screens.Results;

/// <summary>
/// The screens that close a season stage: the qualifying result, the bonus result, the continue offer of a lost
/// stage, the final's ranking board and its two result screens. Each is a shade over the match and a centred panel
/// whose back key goes to the screen ("UIDontBack").
/// </summary>
public static class ResultTemplates
{
    internal static readonly Color Panel = new(0.08f, 0.1f, 0.15f, 0.94f);
    /// <summary>
    /// Go paints the way forward (next, continue) and Quiet the way out (lobby, give up). Quiet is
    /// also the first colour of a ranking line, until its slot takes the player's or a rival's
    /// colour.
    /// </summary>
    internal static readonly Color Go = new(0.2f, 0.55f, 0.95f);
    internal static readonly Color Quiet = new(0.3f, 0.33f, 0.4f);
    internal static readonly Color Gold = new(1f, 0.86f, 0.35f);
    internal static readonly Color Soft = new(0.75f, 0.8f, 0.9f);
    /// <summary>
    /// The colour of the button that opens pending messages, not to be confused with the
    /// ResultChain held by the screen's own Chain property.
    /// </summary>
    private static readonly Color Chain = new(0.95f, 0.6f, 0.15f);
    private static readonly Color Fresh = new(1f, 0.35f, 0.3f);
    private static readonly Color GaugeBack = new(0.2f, 0.22f, 0.28f);
    private static readonly Color GaugeFill = new(0.3f, 0.75f, 1f);

    /// <summary>The row of a result's buttons (lobby on the left, the next stage on the right) in panel parts.</summary>
    private const float ButtonsBottom = 0.04f;
    /// <summary>
    /// Both tabs use these two heights, so the chain button stands in the same row as the buttons
    /// it replaces. The lowest content above them is the final's level mark, which starts at 0.195;
    /// a higher row would run into it.
    /// </summary>
    private const float ButtonsTop = 0.15f;

    /// <summary>
    /// The names come from the screen classes' own constants, so a renamed menu keeps its
    /// registration in step. A new result screen needs a line here as well as a builder.
    /// </summary>
    public static void Register()
    {
        Add(UIStageResult.MenuName, BuildQualifyResult);
        Add(UIBonusResult.MenuName, BuildBonusResult);
        Add(UIStageRetry.MenuName, BuildRetry);
        Add(RankListUI.MenuName, BuildRankList);
        Add(UIStageFinalResult.MenuName, BuildFinalResult);
        Add(UIStageFinalFailed.MenuName, BuildFinalFailed);
    }

    /// <summary>
    /// The resource key is the menu name behind "menu/", for example "menu/MenuRankList".
    /// </summary>
    private static void Add(string name, Func<Transform?, SceneObject> build) =>
        Resources.Register("menu/" + name, new Template(name, build));

    // Stage and weapon, the three mission stars with a mark on the new ones, the total against the goal and the
    // season total with their new-best marks, coin and experience earned, the level and its gauge, then either the
    // button that opens the pending messages or the way on.
    private static SceneObject BuildQualifyResult(Transform? parent)
    {
        // The tall panel leaves room for the stars, both totals, the earnings and the gauge. The
        // title is kept so that the screen can change it from "stageClear".
        SceneObject root = ResultRoot(UIStageResult.MenuName, parent, out SceneObject panel, out Text title, "stageClear", tall: true);
        var result = root.AddComponent<UIStageResult>();
        PanelPop<MenuStageResult>(panel, title);
        result.titleText = title;
        result.stageNumText = MenuKit.Label(panel, "stage", "", 38, Soft, new Vector2(0.05f, 0.83f), new Vector2(0.95f, 0.89f));
        result.modeSprite = ModeIcon(panel, new Vector2(0.04f, 0.83f), new Vector2(0.14f, 0.89f));
        for (int i = 0; i < StageResultFacts.StarCount; i++)
        {
            // Centres the stars at 0.33, 0.5 and 0.67. The (i - 1) offset is only symmetric for
            // three stars; another count would need a new middle.
            float x = 0.5f + (i - 1) * 0.17f;
            Image star = StageUI.Image(panel.Transform, "star" + i, UIStageResult.StarOff, StageUI.Star);
            MenuKit.Stretch(star.RectTransform!, new Vector2(x - 0.06f, 0.7f), new Vector2(x + 0.06f, 0.8f));
            star.PreserveAspect = true;
            // Both lists grow in the same pass, so index i means the same star in each.
            result.stars.Add(star);
            result.newStar.Add(NewMark(panel, "newStar" + i, new Vector2(x - 0.08f, 0.655f), new Vector2(x + 0.08f, 0.7f)));
        }
        result.targetScoreText = MenuKit.Label(panel, "target", "", 72, Color.White, new Vector2(0.2f, 0.545f), new Vector2(0.8f, 0.645f));
        // The one mark on this screen with a sound. NewMarkPop plays it as the mark is enabled, so
        // it is heard when ShowMarks reveals a new stage best.
        result.newTargetScore = NewMark(panel, "newTargetScore", new Vector2(0.8f, 0.57f), new Vector2(0.97f, 0.62f), "win2");
        result.totalScoreText = MenuKit.Label(panel, "total", "", 40, Soft, new Vector2(0.2f, 0.49f), new Vector2(0.8f, 0.54f));
        result.newTotalScore = NewMark(panel, "newTotalScore", new Vector2(0.8f, 0.49f), new Vector2(0.97f, 0.54f));

        Caption(panel, "coinCaption", "coin", new Vector2(0.05f, 0.432f), new Vector2(0.5f, 0.482f));
        result.earnCoinText = MenuKit.Label(panel, "earnCoin", "", 48, Gold, new Vector2(0.05f, 0.37f), new Vector2(0.5f, 0.435f));
        Caption(panel, "expCaption", "exp", new Vector2(0.5f, 0.432f), new Vector2(0.95f, 0.482f));
        result.earnExpText = MenuKit.Label(panel, "earnExp", "", 48, Gold, new Vector2(0.5f, 0.37f), new Vector2(0.95f, 0.435f));

        // The mark's top, 0.28, meets the bottom of the level label, which LevelGauge puts 0.005
        // below the gauge's 0.285. Move the mark and the gauge together.
        result.newLevel = NewMark(panel, "newLevel", new Vector2(0.05f, 0.24f), new Vector2(0.3f, 0.28f));
        LevelGauge(panel, result, 0.285f, 0.335f);
        ResultButtons(panel, result);
        return root;
    }

    // Each time the result shows, its panel settles from a little smaller while a ring widens from the title.
    private static void PanelPop<T>(SceneObject panel, Text title) where T : AnimatorPopup, new()
    {
        // T is the screen's own popup type. Its prefab and pos arrays hold one entry each,
        // matching the 0 that the clip's event passes to PopPtc below.
        var pop = panel.AddComponent<T>();
        pop.prefab = new[] { PopupTemplates.Sparkle };
        pop.pos = new[] { title.Transform };
        var animator = panel.AddComponent<Engine.Animation.Animator>();
        // Lets the panel settle even while game time is stopped; the experience gauge, in
        // contrast, advances by Time.DeltaTime.
        animator.UseUnscaledTime = true;
        // The panel grows from 0.94 to full size in 0.2 s, and the event at 0.05 s starts the
        // effect while it is still growing. The method is named through nameof, so renaming PopPtc
        // cannot leave a stale string here.
        animator.AddState(new Engine.Animation.AnimationClip(PopupTemplates.AppearState, 0.2f)
            .Scale("", 0f, new Vector3(0.94f))
            .Scale("", 0.2f, Vector3.One)
            .Event(0.05f, nameof(AnimatorPopup.PopPtc), 0));
        animator.DefaultState = PopupTemplates.AppearState;
    }

    /// <summary>The level (left) and its experience gauge between two heights of the panel.</summary>
    private static void LevelGauge(SceneObject panel, ResultScreen result, float bottom, float top)
    {
        result.levelText = MenuKit.Label(panel, "level", "", MenuKit.ReadableSize, Color.White, new Vector2(0.03f, bottom - 0.005f), new Vector2(0.37f, top + 0.005f));
        Image gauge = MenuKit.Panel(panel, "expGauge", GaugeBack, new Vector2(0.38f, bottom), new Vector2(0.95f, top), false);
        Image fill = MenuKit.Panel(gauge.SceneObject, "fill", GaugeFill, Vector2.Zero, Vector2.One, false);
        // Horizontal filling is what makes FillAmount show as a share of the bar: the image spans
        // the whole gauge and GaugeFillAnim changes only that amount. The animation sits on the
        // fill object itself, so hiding the screen runs its OnDisable, which jumps to the end
        // value.
        fill.FillMethod = FillMethod.Horizontal;
        result.expGauge = fill.SceneObject.AddComponent<GaugeFillAnim>();
        result.expGauge.image = fill;
        result.expText = MenuKit.Label(gauge.SceneObject, "exp", "", MenuKit.ReadableSize, Color.White, Vector2.Zero, Vector2.One);
    }

    /// <summary>Tab 0: the lobby and the next stage; tab 1: the button that opens the pending messages.</summary>
    private static void ResultButtons(SceneObject panel, ResultScreen result)
    {
        SceneObject buttons = Tab(panel, "buttons");
        MenuKit.Localize(MenuKit.Button(buttons, "ButtonLobby", "", Quiet, Color.White, new Vector2(0.05f, ButtonsBottom),
            new Vector2(0.48f, ButtonsTop), result.ButtonAct_Lobby), "lobby");
        // The next button is kept because ReadNextStage switches it by whether the next stage is
        // open; the lobby button has no such condition and needs no field.
        result.nextBtn = MenuKit.Localize(MenuKit.Button(buttons, "ButtonNext", "", Go, Color.White, new Vector2(0.52f, ButtonsBottom),
            new Vector2(0.95f, ButtonsTop), result.ButtonAct_Next), "next");
        SceneObject chain = Tab(panel, "chain");
        MenuKit.Localize(MenuKit.Button(chain, "ButtonEvent", "", Chain, Color.White, new Vector2(0.2f, ButtonsBottom),
            new Vector2(0.8f, ButtonsTop), result.ButtonAct_EventStart), "tapToGoOn");
        // The order matters: ShowChainState passes _state straight to Select, so 0 must be the
        // ordinary buttons and 1 the chain button. Swapped, the chain button would show with
        // nothing pending.
        result.btnTab = new ObjectTabs(buttons, chain);
    }

    /// <summary>A small upper-case caption over a value.</summary>
    private static void Caption(SceneObject panel, string name, string key, Vector2 min, Vector2 max)
    {
        Text caption = MenuKit.LocalizedLabel(panel, name, key, MenuKit.ReadableSize, Soft, min, max);
        // Upper case is set on the localizing component instead of on the text. The lookup relies
        // on LocalizedLabel having added that component.
        caption.SceneObject.GetComponent<UILocalize>()!.toUpper = true;
    }

    // The weapon mode's picture at the start of the stage line.
    private static Image ModeIcon(SceneObject panel, Vector2 min, Vector2 max)
    {
        // Made without a picture; ShowMarks sets the sprite once the match's weapon mode is known.
        // PreserveAspect then keeps the icon's shape whatever the proportions of its box.
        Image icon = StageUI.Image(panel.Transform, "mode", Color.White);
        MenuKit.Stretch(icon.RectTransform!, min, max);
        icon.PreserveAspect = true;
        return icon;
    }

    // A "NEW" mark, hidden until the result shows it: it pops up in front of a ring, with a sound for a new best.
    private static SceneObject NewMark(SceneObject panel, string name, Vector2 min, Vector2 max, string sound = "")
    {
        Text mark = MenuKit.LocalizedLabel(panel, name, "newMark", MenuKit.ReadableSize, Fresh, min, max);
        var pop = mark.SceneObject.AddComponent<NewMarkPop>();
        pop.sound = sound;
        pop.ringColor = Fresh;
        // Hidden last, once sound and ring colour are set. The object is returned, not the text,
        // because ScreenTexts.Show switches it; each change from hidden to shown enables
        // NewMarkPop again and replays the pop.
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    private static SceneObject BuildBonusResult(Transform? parent)
    {
        // A short panel with its two buttons placed directly, without tabs or gauge. The row takes
        // 0.18 of the panel instead of 0.11, because this panel is half as high: about 0.076 of
        // the screen against 0.092 on a tall one.
        SceneObject root = ResultRoot(UIBonusResult.MenuName, parent, out SceneObject panel, out _, "bonusResult");
        var result = root.AddComponent<UIBonusResult>();
        result.scoreText = MenuKit.Label(panel, "score", "x0", 120, Gold, new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.74f));
        result.rewardText = MenuKit.Label(panel, "reward", "0", 48, Color.White, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.5f));
        MenuKit.LocalizedLabel(panel, "rewardUnit", "coin", 34, Soft, new Vector2(0.05f, 0.31f), new Vector2(0.95f, 0.38f));
        // Unlike a NewMark, this label is left active and has no pop, so hiding it when there is
        // no record is up to UIBonusResult.
        result.newRecordMarkObj = MenuKit.LocalizedLabel(panel, "newRecord", "newRecord", 40, new Color(1f, 0.5f, 0.3f),
            new Vector2(0.05f, 0.74f), new Vector2(0.95f, 0.82f)).SceneObject;
        result.nextBtnObj = MenuKit.Localize(MenuKit.Button(panel, "ButtonNext", "", Go, Color.White,
            new Vector2(0.52f, 0.06f), new Vector2(0.95f, 0.24f), result.ButtonAct_Next), "next").SceneObject;
        MenuKit.Localize(MenuKit.Button(panel, "ButtonLobby", "", Quiet, Color.White, new Vector2(0.05f, 0.06f), new Vector2(0.48f, 0.24f),
            result.ButtonAct_Lobby), "lobby");
        return root;
    }

    private static SceneObject BuildRetry(Transform? parent)
    {
        SceneObject root = ResultRoot(UIStageRetry.MenuName, parent, out SceneObject panel, out _, "continueTitle");
        var retry = root.AddComponent<UIStageRetry>();
        // The price in the text comes from the continueCost constant and is formatted while the
        // screen is built.
        MenuKit.LocalizeFormatInverse(MenuKit.Label(panel, "text", "", 40, Color.White, new Vector2(0.06f, 0.5f), new Vector2(0.94f, 0.78f)),
            "continueText", NumberTexts.Whole(ZefConst.continueCost));
        // The bucks the player has, so a short balance shows before the continue is pressed.
        Text have = MenuKit.LocalizedLabel(panel, "haveCaption", "youHave", MenuKit.ReadableSize, Soft, new Vector2(0.06f, 0.34f), new Vector2(0.46f, 0.46f));
        // Right-aligned to end at 0.46, just before the counter that starts at 0.5, so caption and
        // amount read as one line.
        have.Alignment = TextAnchor.MiddleRight;
        // The currency bar sits on the panel and is given only a bucks counter. The counter must
        // exist before its text can be coloured on the next line.
        var balance = panel.AddComponent<UICurrencyBar>();
        balance.bucksCounter = CreditWidgets.Counter(panel, "bucks", ZefCostType.Bucks, new Vector2(0.5f, 0.34f), new Vector2(0.94f, 0.46f), 40);
        balance.bucksCounter.countText!.Color = Color.White;
        MenuKit.Localize(MenuKit.Button(panel, "ButtonRetry", "", Go, Color.White, new Vector2(0.52f, 0.08f),
            new Vector2(0.95f, 0.3f), retry.ButtonAct_Retry), "continue");
        MenuKit.Localize(MenuKit.Button(panel, "ButtonForgive", "", Quiet, Color.White, new Vector2(0.05f, 0.08f),
            new Vector2(0.48f, 0.3f), retry.ButtonAct_Forgive), "giveUp");
        return root;
    }

    private static SceneObject BuildRankList(Transform? parent)
    {
        // Built without ResultRoot: a panel and a title but no shade, header band or buttons, as
        // the board shows during the final and asks for no answer.
        SceneObject root = MenuKit.Screen(RankListUI.MenuName, parent, "");
        Image panel = MenuKit.Panel(root, "panel", Panel, new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.72f), false);
        MenuKit.LocalizedLabel(panel.SceneObject, "title", "ranking", 44, Gold, new Vector2(0f, 0.86f), new Vector2(1f, 0.98f));
        var list = root.AddComponent<RankListUI>();
        // Fills the component's own list from the top line down, the order in which RankListUI
        // hands out places.
        AddRankSlots(panel.SceneObject, list.rankSlot, 0.84f, 0.03f);
        return root;
    }

    // The stage, the player's place, the six shooters in ranking order, the total, the reward and the experience,
    // the level and its gauge, then the chain button or the way on.
    private static SceneObject BuildFinalResult(Transform? parent)
    {
        SceneObject root = ResultRoot(UIStageFinalResult.MenuName, parent, out SceneObject panel, out Text title, "finalStage", tall: true);
        var result = root.AddComponent<UIStageFinalResult>();
        PanelPop<MenuStageFinalResult>(panel, title);
        // The screen has its own sound, and its new-best marks are made without one, unlike the
        // stage best on the qualifying result.
        root.AddComponent<SoundPop>().sndName = "win";
        result.stageNumText = MenuKit.Label(panel, "stage", "", 40, Soft, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.89f));
        result.modeSprite = ModeIcon(panel, new Vector2(0.04f, 0.84f), new Vector2(0.14f, 0.89f));
        result.newTotalScore = NewMark(panel, "newTotalScore", new Vector2(0.8f, 0.84f), new Vector2(0.97f, 0.89f));
        result.placeText = MenuKit.Label(panel, "place", "", 52, Gold, new Vector2(0.05f, 0.76f), new Vector2(0.95f, 0.84f));
        AddRankSlots(panel, result.rankSlots, 0.75f, 0.43f);
        // From here three columns split the panel at 0.35 and 0.65: total, reward and experience,
        // each a caption above its value. The field targetScoreText carries the total on this
        // screen.
        Caption(panel, "totalCaption", "totalScore", new Vector2(0.03f, 0.375f), new Vector2(0.35f, 0.425f));
        result.targetScoreText = MenuKit.Label(panel, "total", "", 44, Color.White, new Vector2(0.03f, 0.32f), new Vector2(0.35f, 0.375f));
        result.newTargetScore = NewMark(panel, "newTargetScore", new Vector2(0.03f, 0.29f), new Vector2(0.35f, 0.32f));
        // Left empty and kept in a field, unlike the fixed captions on either side, so the screen
        // can name the reward itself. It does not go through Caption, so nothing here makes it
        // upper-case.
        result.rewardCaption = MenuKit.Label(panel, "rewardCaption", "", MenuKit.ReadableSize, Soft, new Vector2(0.35f, 0.375f), new Vector2(0.65f, 0.425f));
        result.earnRewardText = MenuKit.Label(panel, "reward", "", 44, Gold, new Vector2(0.35f, 0.32f), new Vector2(0.65f, 0.375f));
        Caption(panel, "expCaption", "exp", new Vector2(0.65f, 0.375f), new Vector2(0.97f, 0.425f));
        result.earnExpText = MenuKit.Label(panel, "exp", "", 44, Gold, new Vector2(0.65f, 0.32f), new Vector2(0.97f, 0.375f));
        LevelGauge(panel, result, 0.24f, 0.29f);
        result.newLevel = NewMark(panel, "newLevel", new Vector2(0.05f, 0.195f), new Vector2(0.3f, 0.235f));
        ResultButtons(panel, result);
        return root;
    }

    private static SceneObject BuildFinalFailed(Transform? parent)
    {
        // Same short panel and button row as the bonus result: stage, place and total only, with
        // no ranking lines and no gauge.
        SceneObject root = ResultRoot(UIStageFinalFailed.MenuName, parent, out SceneObject panel, out _, "finalFailed");
        var failed = root.AddComponent<UIStageFinalFailed>();
        root.AddComponent<SoundPop>().sndName = "failed";
        failed.stageNumText = MenuKit.Label(panel, "stage", "", 40, Soft, new Vector2(0.05f, 0.7f), new Vector2(0.95f, 0.8f));
        failed.placeText = MenuKit.Label(panel, "place", "", 60, Gold, new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.68f));
        failed.totalText = MenuKit.Label(panel, "total", "", 40, Color.White, new Vector2(0.05f, 0.36f), new Vector2(0.95f, 0.48f));
        failed.nextBtn = MenuKit.Localize(MenuKit.Button(panel, "ButtonNext", "", Go, Color.White, new Vector2(0.52f, 0.06f),
            new Vector2(0.95f, 0.24f), failed.ButtonAct_Next), "next");
        MenuKit.Localize(MenuKit.Button(panel, "ButtonLobby", "", Quiet, Color.White, new Vector2(0.05f, 0.06f), new Vector2(0.48f, 0.24f),
            failed.ButtonAct_Lobby), "lobby");
        return root;
    }

    /// <summary>A result screen: a shade over the match, a centred panel with its title; the back key goes to the screen.</summary>
    internal static SceneObject ResultRoot(string name, Transform? parent, out SceneObject panel, out Text title, string titleKey, bool tall = false)
    {
        // The DontBack tag makes the back key arrive as BackEvent on the screen's component.
        SceneObject root = MenuKit.Screen(name, parent, MenuTags.DontBack);
        MenuKit.Panel(root, "shade", MenuKit.Shade, Vector2.Zero, Vector2.One);
        // A tall panel covers 0.84 of the screen's height, a short one 0.42. Everything inside is
        // placed in fractions of the panel, so changing the flag stretches or squeezes all of a
        // screen's content, and its heights have to be chosen again.
        panel = MenuKit.Panel(root, "panel", Panel, new Vector2(0.06f, tall ? 0.08f : 0.3f), new Vector2(0.94f, tall ? 0.92f : 0.72f)).SceneObject;
        MenuKit.HeaderBand(panel, tall ? 0.885f : 0.8f);
        title = MenuKit.Label(panel, "title", HostTexts.Get(titleKey).ToUpperInvariant(), 56, Color.White, new Vector2(0.04f, tall ? 0.89f : 0.82f),
            new Vector2(0.96f, 0.98f));
        return root;
    }

    internal static SceneObject Tab(SceneObject panel, string name)
    {
        // The tab covers the whole panel, so its children use the same fractions as parts placed
        // on the panel directly.
        var tab = new SceneObject(name, panel.Transform, rectTransform: true);
        MenuKit.Stretch(tab.RectTransform!, Vector2.Zero, Vector2.One);
        return tab;
    }

    /// <summary>Six ranking lines between two heights of the panel.</summary>
    private static void AddRankSlots(SceneObject panel, List<RankSlotUI> into, float top, float bottom)
    {
        float step = (top - bottom) / UIScoreboardFinal.Shooters;
        for (int k = 0; k < UIScoreboardFinal.Shooters; k++)
        {
            float hi = top - k * step;
            Image bg = MenuKit.Panel(panel, "slot" + k, Quiet, new Vector2(0.05f, hi - step + 0.004f), new Vector2(0.95f, hi - 0.004f), false);
            // The slot component only learns its parts here; Init gives it a row later. A line
            // that never gets a valid row keeps the Quiet background and empty texts.
            var slot = bg.SceneObject.AddComponent<RankSlotUI>();
            slot.slotBG = bg;
            slot.placeText = MenuKit.Label(bg.SceneObject, "place", "", 34, Color.White, new Vector2(0f, 0f), new Vector2(0.15f, 1f));
            slot.nameText = MenuKit.Label(bg.SceneObject, "name", "", 34, Color.White, new Vector2(0.15f, 0f), new Vector2(0.7f, 1f));
            slot.nameText.Alignment = TextAnchor.MiddleLeft;
            slot.scoreText = MenuKit.Label(bg.SceneObject, "score", "", 36, Color.White, new Vector2(0.7f, 0f), new Vector2(0.95f, 1f));
            // Appended in ranking order, so the list must start empty for slot k to be place k.
            into.Add(slot);
        }
    }
}
