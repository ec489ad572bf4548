using Game.Toolkit.Level;

namespace Game.Data.Progress;

/// <summary>The player's level: 40 levels on a slowly rising experience curve.</summary>
[Serializable]
public class PlayerLevelExp : ZefLevelExp
{
    private const float Growth = 1.045f;
    private const float Scale = 111.111115f;

    public override int GetMaxLevel() => 39;

    /// <summary>Experience to leave <paramref name="currentLevel"/>; a negative one stands for the current level.</summary>
    public override int GetRequireExpForLevel(int currentLevel)
    {
        if (currentLevel < 0)
        {
            currentLevel = Level;
        }
        float upper = (MathF.Pow(Growth, currentLevel + 1) - 1f) * Scale;
        float lower = (MathF.Pow(Growth, currentLevel) - 1f) * Scale;
        return (int)MathF.Round(upper - lower, MidpointRounding.ToEven);
    }
}
