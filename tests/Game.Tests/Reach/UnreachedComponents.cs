namespace Game.Tests.Reach;

/// <summary>The component classes of the game that play does not place yet, each group with its reason.</summary>
public static class UnreachedComponents
{
    public static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
        // Button actions, tab selectors, menu panels and pickers: being put on the screens' buttons and tab groups on this branch.
        "MenuBottom",
        
        "ZefSelectPosition", "ZefSelectRotate",

        // Placed by the game, but not yet on the way the tours walk.
        "CreditPopToTarget", "ImgMsgTextDelayed", "MsgSimpleTextDelayed", "PrefabMsgTextDelayed", "MenuStackLeave",
        "TargetControlMoveAll", "TargetControlMoveH",
    };
}
