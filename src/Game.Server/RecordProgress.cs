namespace Game.Server;

/// <summary>
/// How far a player record has come, from what the game writes as it is played, compared in this order: level,
/// experience, stages open (each opened by clearing the one before; both guns), medals won in stages, gear owned.
/// </summary>
public readonly record struct RecordProgress(int Level, int Exp, int Stages, int Medals, int Gear) : IComparable<RecordProgress>
{
    public int CompareTo(RecordProgress other)
    {
        int c = Level.CompareTo(other.Level);
        if (c == 0)
        {
            c = Exp.CompareTo(other.Exp);
        }
        if (c == 0)
        {
            c = Stages.CompareTo(other.Stages);
        }
        if (c == 0)
        {
            c = Medals.CompareTo(other.Medals);
        }
        return c != 0 ? c : Gear.CompareTo(other.Gear);
    }

    public static bool operator <(RecordProgress left, RecordProgress right) => left.CompareTo(right) < 0;

    public static bool operator <=(RecordProgress left, RecordProgress right) => left.CompareTo(right) <= 0;

    public static bool operator >(RecordProgress left, RecordProgress right) => left.CompareTo(right) > 0;

    public static bool operator >=(RecordProgress left, RecordProgress right) => left.CompareTo(right) >= 0;
}
