namespace Game.UI.Popups;

/// <summary>The hot-time bucks popup.</summary>
public sealed class MsgGetHotTimeBucks : BucksPopup
{
}
