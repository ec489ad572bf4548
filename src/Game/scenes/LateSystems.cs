using Engine.Core;

namespace Game.Scenes;

/// <summary>
/// Places the boot scene's systems that the title does not show (<see cref="GameScenes.PlaceDataSystems"/>) in the
/// frame after the title's first, then removes itself.
/// </summary>
public sealed class LateSystems : Behaviour
{
    protected override void Start() => World.Current.Scheduler.NextFrame(Place, this, "The boot scene's late systems");

    private void Place()
    {
        GameScenes.PlaceDataSystems();
        Destroy(SceneObject);
    }
}
