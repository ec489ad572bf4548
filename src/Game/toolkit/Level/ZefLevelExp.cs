using Game.Toolkit.Events;

namespace Game.Toolkit.Level;

/// <summary>
/// A saved level and the experience gathered toward the next one. Writing <see cref="Exp"/> carries surplus
/// experience into level-ups, one level's requirement at a time.
/// </summary>
[Serializable]
public class ZefLevelExp
{
    private int _level;

    /// <summary>(stored level, requested level minus old level).</summary>
    [NonSerialized]
    public ZefAction<int, int> OnLevelChange;

    private int _exp;

    /// <summary>The stored experience, after every write of <see cref="Exp"/>.</summary>
    [NonSerialized]
    public ZefAction<int> OnExpChange;

    public int Level
    {
        get => _level;
        set
        {
            int old = _level;
            _level = Math.Clamp(value, 0, Math.Max(0, GetMaxLevel()));
            OnLevelChange.doAction(_level, value - old);
        }
    }

    public int Exp
    {
        get => _exp;
        set
        {
            int level = _level;
            int exp = level < GetMaxLevel() ? Math.Max(value, 0) : 0;
            _exp = exp;
            int need = GetRequireExpForLevel(level);
            if (need > 0 && exp >= need)
            {
                // A requirement of 0 or less would never end the carry-over; it grants no level.
                while (need > 0 && exp >= need)
                {
                    exp -= need;
                    level++;
                    need = GetRequireExpForLevel(level);
                }
                _exp = exp;
                Level = level;
            }
            OnExpChange.doAction(_exp);
        }
    }

    public virtual int GetMaxLevel() => 10;

    /// <summary>The experience a record at <paramref name="currentLevel"/> needs to reach the next level.</summary>
    public virtual int GetRequireExpForLevel(int currentLevel) => 10;
}
