namespace Game.Server;

/// <summary>How far a player record has come: played time, then level, then experience, compared in that order.</summary>
public readonly record struct RecordProgress(double Played, int Level, int Exp) : IComparable<RecordProgress>
{
    public int CompareTo(RecordProgress other)
    {
        int c = Played.CompareTo(other.Played);
        if (c == 0)
        {
            c = Level.CompareTo(other.Level);
        }
        return c != 0 ? c : Exp.CompareTo(other.Exp);
    }
}
