/*
 * Builds the two pop-ups of a resolved shot in code and registers them as templates under "menu/"
 * plus the menu name, the key MenuCopies loads by. Both builders start from PopRoot, which
 * supplies the place, rise and lifetime, and then add their own labels. ScorePopups later asks for
 * copies by the same names.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Tweens;
using Engine.UI;
using Game.Toolkit.Pooling;
using Game.UI.Menus;

namespace Game.Screens.InGame;

/// <summary>
/// The match's small menus: the score pop-up ("MenuPopScore") and the perfect-shot word ("MenuPerfectShot").
/// </summary>
public static class InGameTemplates
{
    /// <summary>Seconds a pop-up stays before it removes itself.</summary>
    public const float PopSeconds = 1.3f;

    public static void Register()
    {
        Resources.Register("menu/" + ScorePopups.PopScoreMenu, new Template(ScorePopups.PopScoreMenu, BuildPopScore));
        Resources.Register("menu/" + ScorePopups.PerfectShotMenu, new Template(ScorePopups.PerfectShotMenu, BuildPerfect));
    }

    private static SceneObject BuildPopScore(Transform? parent)
    {
        SceneObject root = PopRoot(parent, ScorePopups.PopScoreMenu, new Vector2(0f, 220f));
        Text shadow = StageUI.Label(root.Transform, "shadow", "0", 150, new Color(0f, 0f, 0f, 0.5f), new Vector2(5f, -5f));
        Text number = StageUI.Label(root.Transform, "score", "0", 150, new Color(1f, 0.92f, 0.35f), Vector2.Zero);
        var pop = root.AddComponent<UIPopScore>();
        // Shadow and number both go into scoreText, the list on the component whose Init receives
        // the score.
        pop.scoreText.Add(shadow);
        pop.scoreText.Add(number);
        return root;
    }

    private static SceneObject BuildPerfect(Transform? parent)
    {
        // Starts 130 below the score (90 against 220); both rise by the same amount, so the gap
        // holds.
        SceneObject root = PopRoot(parent, ScorePopups.PerfectShotMenu, new Vector2(0f, 90f));
        StageUI.Label(root.Transform, "shadow", "PERFECT!", 84, new Color(0f, 0f, 0f, 0.5f), new Vector2(4f, -4f));
        StageUI.Label(root.Transform, "word", "PERFECT!", 84, new Color(1f, 0.45f, 0.2f), Vector2.Zero);
        return root;
    }

    private static SceneObject PopRoot(Transform? parent, string name, Vector2 at)
    {
        var root = new SceneObject(name, parent, rectTransform: true);
        // Placed before PopRise is added, because PopRise keeps the height it finds on its first
        // enable as its start for later reuses.
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(600f, 240f), at);
        root.AddComponent<PopRise>();
        var life = root.AddComponent<ZefSimpleDespawn>();
        // PopRise's default rise takes 0.9 s, so a pop-up stands still for about the last 0.4 s of
        // its 1.3 s.
        life.destroyTime = PopSeconds;
        life.poolName = MenuProviderCopies.PopupPool;
        return root;
    }
}
