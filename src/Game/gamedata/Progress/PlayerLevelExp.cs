namespace Game;

/// <summary>The player's level: 40 levels on a slowly rising experience curve.</summary>
[Serializable]
public class PlayerLevelExp : ZefLevelExp
{
    private const float Growth = 1.045f;
    private const float Scale = 111.111115f;

    public override int GetMaxLevel() => 39;

    /// <summary>Experience to leave <paramref name="level"/>; a negative level stands for the current one.</summary>
    public override int GetRequireExpForLevel(int level)
    {
        if (level < 0)
        {
            level = Level;
        }
        float upper = (MathF.Pow(Growth, level + 1) - 1f) * Scale;
        float lower = (MathF.Pow(Growth, level) - 1f) * Scale;
        return (int)MathF.Round(upper - lower, MidpointRounding.ToEven);
    }
}
