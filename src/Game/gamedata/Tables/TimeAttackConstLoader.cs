/*
 * Closes the generic loader over TimeAttackConst, so ShippedTables can add it.
 */
namespace Game.Data.Tables;

public sealed class TimeAttackConstLoader : ConstDataLoader<TimeAttackConst>
{
}
