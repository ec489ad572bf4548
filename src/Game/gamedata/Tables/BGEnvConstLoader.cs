using Engine.Maths;

namespace Game;

public sealed class BGEnvConstLoader : ConstDataLoader<BGEnvConst>
{
}
