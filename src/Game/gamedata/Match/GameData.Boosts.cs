using Game.Data.Record;

namespace Game.Data.Match;

/// <summary>Boost levels bought for the coming match, mirrored into the record's flags.</summary>
public partial class GameData
{
    public const string ZoomBoost = "zoom";
    public const string SlowBoost = "slow";

    /// <summary>Record flag of a boost: its id followed by "Boost".</summary>
    public static string BoostFlagKey(string boostId) => boostId + "Boost";

    public int GetBoostLevel(string boostId) =>
        boostLevel is not null && boostId is not null && boostLevel.TryGetValue(boostId, out int level) ? level : 0;

    public void SetBoostLevel(string boostId, int level)
    {
        if (string.IsNullOrEmpty(boostId))
        {
            Engine.Diagnostics.Log.Warning($"A boost level {level} without a boost id is ignored.");
            return;
        }
        boostLevel ??= new Dictionary<string, int>(StringComparer.Ordinal);
        boostLevel[boostId] = level;
        Owner?.userData?.SetFlag(BoostFlagKey(boostId), level);
        OnBoostLevelChange.doAction(boostId, level);
    }

    /// <summary>Empties the boosts of the match; nothing happens when none was ever set.</summary>
    public void ResetBoostLevel()
    {
        if (boostLevel is null)
        {
            return;
        }
        boostLevel.Clear();
        OnBoostLevelChange.doAction(ZoomBoost, 0);
        OnBoostLevelChange.doAction(SlowBoost, 0);
        UserData? record = Owner?.userData;
        record?.SetFlag(BoostFlagKey(ZoomBoost), 0);
        record?.SetFlag(BoostFlagKey(SlowBoost), 0);
    }
}
