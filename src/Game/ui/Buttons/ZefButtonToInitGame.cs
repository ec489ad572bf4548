namespace Game;

/// <summary>A button action that does nothing (kept by layouts).</summary>
public sealed class ZefButtonToInitGame : ZefButtonToAction
{
}
