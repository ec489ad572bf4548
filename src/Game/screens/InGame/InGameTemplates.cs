using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Tweens;
using Engine.UI;
using Game.Match.Scenes;

namespace Game;

/// <summary>
/// The match's small menus: the score pop-up ("MenuPopScore"), the perfect-shot word ("MenuPerfectShot") and the
/// simple result of a qualifying stage ("MenuQualifyResult").
/// </summary>
public static class InGameTemplates
{
    public const string ResultMenu = "MenuQualifyResult";

    /// <summary>Seconds a pop-up stays before it removes itself.</summary>
    public const float PopSeconds = 1.3f;

    public static void Register()
    {
        Resources.Register("menu/" + ScorePopups.PopScoreMenu, new Template(ScorePopups.PopScoreMenu, BuildPopScore));
        Resources.Register("menu/" + ScorePopups.PerfectShotMenu, new Template(ScorePopups.PerfectShotMenu, BuildPerfect));
        Resources.Register("menu/" + ResultMenu, new Template(ResultMenu, BuildResult));
    }

    private static SceneObject BuildPopScore(Transform? parent)
    {
        SceneObject root = PopRoot(parent, ScorePopups.PopScoreMenu, new Vector2(0f, 330f));
        Text shadow = StageUI.Label(root.Transform, "shadow", "0", 150, new Color(0f, 0f, 0f, 0.5f), new Vector2(5f, -5f));
        Text number = StageUI.Label(root.Transform, "score", "0", 150, new Color(1f, 0.92f, 0.35f), Vector2.Zero);
        var pop = root.AddComponent<UIPopScore>();
        pop.scoreText.Add(shadow);
        pop.scoreText.Add(number);
        return root;
    }

    private static SceneObject BuildPerfect(Transform? parent)
    {
        SceneObject root = PopRoot(parent, ScorePopups.PerfectShotMenu, new Vector2(0f, 200f));
        StageUI.Label(root.Transform, "shadow", "PERFECT!", 84, new Color(0f, 0f, 0f, 0.5f), new Vector2(4f, -4f));
        StageUI.Label(root.Transform, "word", "PERFECT!", 84, new Color(1f, 0.45f, 0.2f), Vector2.Zero);
        return root;
    }

    private static SceneObject PopRoot(Transform? parent, string name, Vector2 at)
    {
        var root = new SceneObject(name, parent, rectTransform: true);
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(600f, 240f), at);
        root.AddComponent<PopRise>();
        var life = root.AddComponent<ZefSimpleDespawn>();
        life.destroyTime = PopSeconds;
        life.poolName = MenuProviderCopies.PopupPool;
        return root;
    }

    private static SceneObject BuildResult(Transform? parent)
    {
        var root = new SceneObject(ResultMenu, parent, rectTransform: true) { Tag = "UIBackable" };
        StageUI.Stretch(root.RectTransform!);
        Image shade = StageUI.Image(root.Transform, "shade", new Color(0f, 0f, 0f, 0.45f));
        StageUI.Stretch(shade.RectTransform!);
        shade.RaycastTarget = true;
        Image panel = StageUI.Image(root.Transform, "panel", new Color(0.08f, 0.1f, 0.15f, 0.92f));
        panel.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(640f, 800f), new Vector2(0f, 40f));
        Transform p = panel.Transform;
        var result = root.AddComponent<UIStageResult>();
        var dim = new Color(0.75f, 0.8f, 0.9f);
        result.titleText = StageUI.Label(p, "title", "", 64, Color.White, new Vector2(0f, 330f), 600f);
        result.stageText = StageUI.Label(p, "stage", "", 34, dim, new Vector2(0f, 262f), 600f);
        for (int i = 0; i < StageResultFacts.StarCount; i++)
        {
            float x = (i - 1) * 110f;
            Image star = StageUI.Image(p, "star" + i, UIStageResult.StarOff, StageUI.Disc);
            star.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), new Vector2(x, 185f));
            result.stars.Add(star);
            result.newStar.Add(NewMark(p, "newStar" + i, new Vector2(x, 132f)));
        }
        result.targetText = StageUI.Label(p, "target", "", 56, Color.White, new Vector2(0f, 68f), 420f);
        result.newTargetScore = NewMark(p, "newTargetScore", new Vector2(245f, 68f));
        result.totalText = StageUI.Label(p, "total", "", 34, dim, new Vector2(0f, 0f), 420f);
        result.newTotalScore = NewMark(p, "newTotalScore", new Vector2(245f, 0f));
        var earned = new Color(1f, 0.9f, 0.4f);
        result.earnCoinText = StageUI.Label(p, "earnCoin", "", 36, earned, new Vector2(-150f, -62f), 280f);
        result.earnExpText = StageUI.Label(p, "earnExp", "", 36, earned, new Vector2(150f, -62f), 280f);
        result.levelText = StageUI.Label(p, "level", "", 34, Color.White, new Vector2(-205f, -125f), 170f);
        result.newLevel = NewMark(p, "newLevel", new Vector2(-205f, -90f));
        Image gauge = StageUI.Image(p, "expGauge", new Color(0.2f, 0.22f, 0.28f));
        gauge.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(result.expGaugeWidth, 34f), new Vector2(70f, -125f));
        result.expGauge = StageUI.Image(gauge.Transform, "fill", new Color(0.3f, 0.75f, 1f));
        result.expGauge.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(result.expGaugeWidth, 34f), Vector2.Zero);
        result.expText = StageUI.Label(gauge.Transform, "exp", "", 26, Color.White, Vector2.Zero, result.expGaugeWidth);

        result.lobbyButton = ResultButton(p, "ButtonLobby", "LOBBY", new Color(0.3f, 0.33f, 0.4f), new Vector2(-150f, -310f));
        result.nextButton = ResultButton(p, "ButtonNext", HostTexts.Get("next"), new Color(0.2f, 0.55f, 0.95f), new Vector2(150f, -310f));
        result.eventButton = ResultButton(p, "ButtonEvent", HostTexts.Get("news"), new Color(0.95f, 0.6f, 0.15f), new Vector2(0f, -205f), 76f);
        return root;
    }

    private static SceneObject NewMark(Transform panel, string name, Vector2 at)
    {
        Text mark = StageUI.Label(panel, name, HostTexts.Get("newMark"), 26, new Color(1f, 0.35f, 0.3f), at, 110f);
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    private static Button ResultButton(Transform panel, string name, string caption, Color color, Vector2 at, float height = 110f)
    {
        var buttonObject = new SceneObject(name, panel, rectTransform: true);
        buttonObject.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(280f, height), at);
        buttonObject.AddComponent<Image>().Color = color;
        var button = buttonObject.AddComponent<Button>();
        StageUI.Label(buttonObject.Transform, "label", caption, 40, Color.White, Vector2.Zero, 270f);
        return button;
    }
}
