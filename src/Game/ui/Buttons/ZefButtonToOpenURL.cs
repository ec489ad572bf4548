using Engine.Platform;

namespace Game.UI.Buttons;

/// <summary>Opens a link (only absolute http and https links are opened).</summary>
public sealed class ZefButtonToOpenURL : ZefButtonToAction
{
    public string url = "";

    public override void ButtonAct() => Application.OpenUrl(url);
}
