namespace Game.Server;

/// <summary>
/// What a request's credentials prove: the player, or null with the reason (empty when it carries none); and, for a
/// proven player, the taking of the request's nonce, under way: false when the nonce was taken before (a replay).
/// Nothing is changed or answered for the request before that is true.
/// </summary>
public readonly record struct ProofOutcome(string? Player, string Why, Task<bool> Fresh)
{
    private static readonly Task<bool> Never = Task.FromResult(false);

    /// <summary>No credential at all: nothing proven, nothing to take.</summary>
    public static readonly ProofOutcome None = new(null, "", Task.FromResult(true));

    public static ProofOutcome Refused(string why) => new(null, why, Never);
}
