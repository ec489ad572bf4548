namespace Game.Match.Shooting;

/// <summary>
/// The graph events of shooting. The gun and the displays that follow it go by the events the graph takes, not by
/// its states' names.
/// </summary>
public static class ShotEvents
{
    public const string DragStart = "DRAG_START";
    public const string Fire = "FIRE";
    public const string Reload = "RELOAD";
    public const string Final = "FINAL";
}
