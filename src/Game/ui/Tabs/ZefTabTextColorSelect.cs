using Engine.UI;

namespace Game;

/// <summary>A tab group of UI texts coloured as selected or not.</summary>
public sealed class ZefTabTextColorSelect : GraphicColorTab<Text>
{
}
