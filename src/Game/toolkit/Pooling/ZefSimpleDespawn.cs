
namespace Game.Toolkit.Pooling;

/// <summary>Gives its object back to its pool after a time, or when it is switched off (see <see cref="SimpleDespawnTimer"/>).</summary>
public sealed class ZefSimpleDespawn : SimpleDespawnTimer
{
}
