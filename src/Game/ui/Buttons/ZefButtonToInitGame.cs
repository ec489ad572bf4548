namespace Game.UI.Buttons;

/// <summary>A button action whose click does nothing; the button it sits on keeps its own click.</summary>
public sealed class ZefButtonToInitGame : ZefButtonToAction
{
}
