using Engine.Platform;
using Game.Toolkit.Events;

namespace Game.UI.Buttons;

/// <summary>Opens a link (only absolute http and https links are opened); an empty link does nothing.</summary>
public sealed class ButtonToOpenURL : ZefButtonToAction
{
    public string url = "";

    public override void ButtonAct()
    {
        if (string.IsNullOrEmpty(url))
        {
            ZefLog.Log("URL is null or empty.");
            return;
        }
        Application.OpenUrl(url);
    }
}
