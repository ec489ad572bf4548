namespace Game.UI.Menus;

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
