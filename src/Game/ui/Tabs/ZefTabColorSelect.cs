using Engine.UI;

namespace Game.UI.Tabs;

/// <summary>A tab group of UI images coloured as selected or not.</summary>
public sealed class ZefTabColorSelect : GraphicColorTab<Image>
{
}
