using Engine.Core;

namespace Game;

/// <summary>The pop-ups of a resolved shot: the score ("MenuPopScore") and, for a perfect shot, "MenuPerfectShot".</summary>
public static class ScorePopups
{
    public const string PopScoreMenu = "MenuPopScore";
    public const string PerfectShotMenu = "MenuPerfectShot";
    public const string AnchorName = "UIAnchor";

    /// <summary>Makes a one-use copy of a menu under the anchor: on the active menu stack or outside it.</summary>
    public static Func<string, bool, SceneObject?> MakeCopy { get; set; } = MenuProviderCopy;

    /// <summary>A one-use copy through the menu registry, under "UIAnchor".</summary>
    public static SceneObject? MenuProviderCopy(string name, bool joinStack) =>
        (joinStack ? MenuProvider.InstanceMenu(name, AnchorName) : MenuProvider.InstanceAndDontAssignMenu(name, AnchorName))?.SceneObject;

    /// <summary>A hit on a target: the number outside the menu stack, and the perfect-shot menu for a perfect shot.</summary>
    public static void PopHit(int shown, bool perfect)
    {
        Pop(shown, joinStack: false);
        if (perfect)
        {
            MakeCopy(PerfectShotMenu, false);
        }
    }

    /// <summary>A shot that missed the target: 0, on the menu stack.</summary>
    public static void PopMiss() => Pop(0, joinStack: true);

    private static void Pop(int shown, bool joinStack)
    {
        SceneObject? copy = MakeCopy(PopScoreMenu, joinStack);
        copy?.GetComponent<UIPopScore>()?.Init(shown);
    }
}
