namespace Game;

/// <summary>The graph events and state names of shooting.</summary>
public static class ShotEvents
{
    public const string DragStart = "DRAG_START";
    public const string Fire = "FIRE";
    public const string Reload = "RELOAD";
    public const string Final = "FINAL";

    public const string WaitForDrag = "waitForDrag";
    public const string FinalWaitForDrag = "finalWaitForDrag";
    public const string BonusWaitForDrag = "bonusWaitForDrag";
    public const string Aim = "aim";
    public const string Aim2 = "aim2";
    public const string FinalAim = "finalAim";
    public const string FinalAim2 = "finalAim2";
    public const string BonusAim = "bonusAim";
}
