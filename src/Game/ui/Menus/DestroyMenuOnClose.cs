using Engine.Core;

namespace Game;

/// <summary>
/// A registered menu that lives for one opening: once switched off it leaves the registry and is destroyed, so the
/// next opening builds a fresh copy from its template (a panel whose parts bind their data once).
/// </summary>
public sealed class DestroyMenuOnClose : Behaviour
{
    protected override void OnDisable()
    {
        if (MenuProvider.Instance is not null && SceneObject)
        {
            MenuProvider.DestroyMenu(Transform);
        }
    }
}
