namespace Game;

/// <summary>The hot-time bucks popup.</summary>
public sealed class MsgGetHotTimeBucks : BucksPopup
{
}
