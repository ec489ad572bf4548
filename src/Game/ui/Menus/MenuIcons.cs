using Engine.Rendering;

namespace Game.UI.Menus;

/// <summary>The icons beside the words of the menus' buttons, white so a button tints them (tools/textures/menu_icons.py draws them).</summary>
public static class MenuIcons
{
    public static readonly Sprite Stage = Icon("stage");
    public static readonly Sprite Time = Icon("time");
    public static readonly Sprite Vs = Icon("vs");
    public static readonly Sprite Shop = Icon("shop");
    public static readonly Sprite Play = Icon("play");
    public static readonly Sprite Clay = Icon("clay");
    public static readonly Sprite Options = Icon("options");
    public static readonly Sprite Share = Icon("share");
    public static readonly Sprite Swap = Icon("swap");

    private static Sprite Icon(string name) => new("textures/icon-" + name) { Name = "icon-" + name };
}
