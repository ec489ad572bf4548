namespace Game;

/// <summary>
/// What the player record needs from systems built around it. The games service, the match state and the
/// time-attack table replace these defaults when they start.
/// </summary>
public static class RecordServices
{
    /// <summary>The games-service player id while signed in; null otherwise.</summary>
    public static Func<string?> SignedInPlayerId { get; set; } = static () => null;

    /// <summary>Sets the level of a boost (id "zoom", "slow") for the coming match.</summary>
    public static Action<string, int> SetBoostLevel { get; set; } = static (id, level) => { };

    /// <summary>The position of a time-attack row in its table's ordered list; -1 for an unknown id.</summary>
    public static Func<string, int> TimeAttackIndex { get; set; } = static id => -1;
}
