using Engine.Core;

namespace Game.Screens.Lobby;

/// <summary>Shows the store badge of this platform.</summary>
public sealed class PlatformSelectImg : Behaviour
{
    public SceneObject? googleImg;
    public SceneObject? iOSImg;

    protected override void OnEnable()
    {
        googleImg?.SetActive(true);
        iOSImg?.SetActive(false);
    }
}
