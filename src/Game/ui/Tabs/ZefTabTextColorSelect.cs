using Engine.UI;

namespace Game.UI.Tabs;

/// <summary>A tab group of UI texts coloured as selected or not.</summary>
public sealed class ZefTabTextColorSelect : GraphicColorTab<Text>
{
}
