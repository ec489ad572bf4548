
namespace Game.Toolkit.Pooling;

/// <summary>The same behaviour as <see cref="ZefSimpleDespawn"/> under the name older scene data uses.</summary>
public sealed class SimpleDespawn : SimpleDespawnTimer
{
}
