using Engine.Core;
using Game.Flow.Host;

namespace Game.Match.Entities;

/// <summary>The graph host's entities from graph files: <see cref="FsmEntity"/> objects made by <see cref="FsmEntityFactory"/>.</summary>
[DefaultFor(typeof(IGraphEntitySource))]
public sealed class FsmEntitySource : IGraphEntitySource
{
    public GraphEntity? FromResource(string name, Transform? parent) => FsmEntityFactory.FromResource(name, parent);
}
