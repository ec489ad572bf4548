using Engine.Core;

namespace Game;

/// <summary>The graph host's entities from graph files: <see cref="FsmEntity"/> objects made by <see cref="FsmEntityFactory"/>.</summary>
[DefaultFor(typeof(IGraphEntitySource))]
public sealed class FsmEntitySource : IGraphEntitySource
{
    public GraphEntity? FromResource(string name, Transform? parent) => FsmEntityFactory.FromResource(name, parent);
}
