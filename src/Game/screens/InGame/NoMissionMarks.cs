namespace Game;

/// <summary>No scoreboard on screen: no markers.</summary>
public sealed class NoMissionMarks : IMissionMarks
{
    public void SetMarkMissionSpec(int shotIndex)
    {
    }
}
