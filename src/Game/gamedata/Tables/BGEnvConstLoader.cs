/*
 * Closes the generic loader over BGEnvConst, so ShippedTables can add it.
 */
using Engine.Maths;

namespace Game.Data.Tables;

public sealed class BGEnvConstLoader : ConstDataLoader<BGEnvConst>
{
}
