namespace Game;

public sealed class TimeAttackConstLoader : ConstDataLoader<TimeAttackConst>
{
}
