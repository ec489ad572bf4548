namespace Game.UI.Menus;

/// <summary>The tags on menu objects that the back key and the registry read.</summary>
public static class MenuTags
{
    /// <summary>The menu handles the back key itself (message "BackEvent").</summary>
    public const string DontBack = "UIDontBack";

    /// <summary>The back key sends "BACK" to the current graph.</summary>
    public const string Backable = "UIBackable";

    /// <summary>Opened over others; the back key peels it off.</summary>
    public const string Overlap = "UIOverlap";

    /// <summary>A one-use copy; the back key answers it with 1 and destroys it.</summary>
    public const string Instance = "UIInstance";

    /// <summary>The back key answers it with 1 and closes it.</summary>
    public const string Cover = "UICover";

    /// <summary>A base screen; the back key opens the exit dialogue.</summary>
    public const string Base = "UIBase";

    /// <summary>Never closed by name or by close-all.</summary>
    public const string Exempt = "MOExp";

    /// <summary>Whether the tag is one of the six the back key acts on.</summary>
    public static bool IsBackTag(string tag) =>
        tag is DontBack or Backable or Overlap or Instance or Cover or Base;
}
