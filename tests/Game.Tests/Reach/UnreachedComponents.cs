namespace Game.Tests.Reach;

/// <summary>The component classes of the game that play does not place, each with its reason.</summary>
public static class UnreachedComponents
{
    private const string ImmediateToasts = "the toaster's delayed posts: every toast of the game is posted at once, none after a delay";

    public static readonly IReadOnlyDictionary<string, string> Names = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["ImgMsgTextDelayed"] = ImmediateToasts,
        ["MsgSimpleTextDelayed"] = ImmediateToasts,
        ["PrefabMsgTextDelayed"] = ImmediateToasts,
    };
}
