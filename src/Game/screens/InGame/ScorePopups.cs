using Engine.Core;

namespace Game.Screens.InGame;

/// <summary>The pop-ups of a resolved shot: the score ("MenuPopScore") and, for a perfect shot, "MenuPerfectShot".</summary>
public static class ScorePopups
{
    public const string PopScoreMenu = "MenuPopScore";
    public const string PerfectShotMenu = "MenuPerfectShot";

    /// <summary>A hit on a target: the number outside the menu stack, and the perfect-shot menu for a perfect shot.</summary>
    public static void PopHit(IMenuCopies copies, int shown, bool perfect)
    {
        Pop(copies, shown, joinStack: false);
        if (perfect)
        {
            copies.Copy(PerfectShotMenu, false);
        }
    }

    /// <summary>A shot that missed the target: 0, on the menu stack.</summary>
    public static void PopMiss(IMenuCopies copies) => Pop(copies, 0, joinStack: true);

    private static void Pop(IMenuCopies copies, int shown, bool joinStack)
    {
        SceneObject? copy = copies.Copy(PopScoreMenu, joinStack);
        copy?.GetComponent<UIPopScore>()?.Init(shown);
    }
}
