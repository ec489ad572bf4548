using Engine.Core;
using Game.Data.Settings;
using Game.UI.Buttons;

namespace Game.Screens.Lobby;

/// <summary>The store badge's buttons: each opens the run's store page, read when the badge wakes.</summary>
public sealed class StorePageLinks : Behaviour
{
    public ZefButtonToOpenURL? google;
    public ButtonToOpenURL? apple;

    [Resolved] private StorePage storePage = null!;

    protected override void Awake()
    {
        string url = storePage.Url;
        if (google is not null)
        {
            google.url = url;
        }
        if (apple is not null)
        {
            apple.url = url;
        }
    }
}
