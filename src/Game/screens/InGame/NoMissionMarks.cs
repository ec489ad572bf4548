using Game.Data.Rules.Seams;

namespace Game.Screens.InGame;

/// <summary>No scoreboard on screen: no markers.</summary>
public sealed class NoMissionMarks : IMissionMarks
{
    public void SetMarkMissionSpec(int shotIndex)
    {
    }
}
