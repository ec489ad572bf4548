namespace Game;

/// <summary>The in-game scoreboard's mission markers, reached by the score counters.</summary>
public interface IMissionMarks
{
    /// <summary>Shows the mission marker of a shot; an index out of range does nothing.</summary>
    void SetMarkMissionSpec(int shotIndex);
}

/// <summary>The scoreboard screen of the current scene, when there is one (it registers itself while enabled).</summary>
public static class InGameScoreboard
{
    public static IMissionMarks? Current { get; set; }

    public static void Mark(int shotIndex) => Current?.SetMarkMissionSpec(shotIndex);
}
