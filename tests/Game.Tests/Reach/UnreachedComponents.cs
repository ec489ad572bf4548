namespace Game.Tests.Reach;

/// <summary>The component classes of the game that play does not place yet, each group with its reason.</summary>
public static class UnreachedComponents
{
    public static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
        // The toaster's delayed posts: every toast of the game is posted at once, none after a delay.
        "ImgMsgTextDelayed", "MsgSimpleTextDelayed", "PrefabMsgTextDelayed",
    };
}
