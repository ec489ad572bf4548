using Engine.Core;

namespace Game.Data.Rules.Seams;

/// <summary>The scoreboard's mission markers.</summary>
[ServiceDefault(typeof(ShownMissionMarks))]
public interface IMissionMarks
{
    /// <summary>Shows the mission marker of a shot; an index out of range does nothing.</summary>
    void SetMarkMissionSpec(int shotIndex);
}
