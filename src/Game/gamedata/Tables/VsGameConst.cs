namespace Game;

/// <summary>A VS game: background, entry fee, winner's reward and the player level that opens it.</summary>
[Serializable]
public sealed class VsGameConst : ConstData<VsGameConst>
{
    public ZefResourceObject bgSpriteRsc = new();

    /// <summary>Id of the background row (<see cref="BGEnvConst"/>) of the match.</summary>
    public string bgName = "";

    public ZefCost gameFee = new();

    public ZefCost winnerReward = new();

    /// <summary>The game opens at this player level (internal value).</summary>
    public int levelLockNum;
}
