using Game.Data.Record;

namespace Game.Data.Match;

/// <summary>The VS entry fee paid for the match being played, kept until the match ends or is refunded.</summary>
public partial class GameData
{
    /// <summary>The fee taken for this VS match; null when none was taken or it was already settled.</summary>
    public ZefCost? PaidVsGameFee { get; internal set; }
}
