namespace Game;

/// <summary>
/// The graph events of shooting, and the wait-for-drag states the bullet panel opens in. The gun itself goes by the
/// events the graph takes, not by its states' names.
/// </summary>
public static class ShotEvents
{
    public const string DragStart = "DRAG_START";
    public const string Fire = "FIRE";
    public const string Reload = "RELOAD";
    public const string Final = "FINAL";

    public const string WaitForDrag = "waitForDrag";
    public const string FinalWaitForDrag = "finalWaitForDrag";
}
