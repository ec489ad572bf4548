using Engine.Core;

namespace Game.Data.Rules.Seams;

/// <summary>The run's mission markers: the shown scoreboard's, none while no scoreboard is shown.</summary>
public sealed class ShownMissionMarks : IMissionMarks
{
    private readonly Live<IMissionMarks> shown;

    public ShownMissionMarks(Live<IMissionMarks> shown) => this.shown = shown;

    public void SetMarkMissionSpec(int shotIndex) => shown.Value?.SetMarkMissionSpec(shotIndex);
}
