namespace Game;

/// <summary>
/// A menu that animates its own opening and closing (the menu animators and dialogues). Menus without it are
/// simply activated and deactivated by the registry.
/// </summary>
public interface IMenu
{
    /// <summary>Start opening: a closed or closing menu goes to opening, then to open.</summary>
    void Open();

    /// <summary>Start closing.</summary>
    void Close();

    /// <summary>Switch to a named visual state.</summary>
    void SwitchState(string stateName);

    /// <summary>0 closed, 1 closing, 2 open, 3 opening.</summary>
    int GetMenuState();
}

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

/// <summary>Menu names reach resource paths ("menu/{0}"), so only plain names are taken.</summary>
public static class MenuNames
{
    public const string PathFormat = "menu/{0}";

    /// <summary>The anchor menus are placed under unless the caller names another.</summary>
    public const string DefaultAnchor = "UIAnchor";

    public static bool IsPlain(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(Separators) < 0 && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>The resource path of a menu template; null (logged) for a name that is not plain.</summary>
    public static string? PathOf(string? name)
    {
        if (IsPlain(name))
        {
            return "menu/" + name;
        }
        Engine.Diagnostics.Log.Warning($"Menu name refused: \"{name}\".");
        return null;
    }

    /// <summary>Registers a menu template built by code under "menu/{name}".</summary>
    public static Engine.Resources.Template RegisterTemplate(string name, Func<Engine.Core.Transform?, Engine.Core.SceneObject> build)
    {
        var template = new Engine.Resources.Template(name, build);
        Engine.Resources.Resources.Register("menu/" + name, template);
        return template;
    }

    private static readonly char[] Separators = { '/', '\\', ':' };
}
