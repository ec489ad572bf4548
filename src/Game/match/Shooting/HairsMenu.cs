using Engine.Core;

namespace Game;

/// <summary>The aim-ring menu "Hairs" of the pistol and bonus styles.</summary>
public static class HairsMenu
{
    public const string Name = "Hairs";

    /// <summary>The menu's aim ring, registered or not yet shown; null without one.</summary>
    public static TrackingAimPoint? FindAimPoint() => SceneObject.FindObjectOfType<TrackingAimPoint>(includeInactive: true);
}
