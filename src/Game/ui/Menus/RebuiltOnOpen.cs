using Engine.Core;
using Engine.Resources;

namespace Game.UI.Menus;

/// <summary>
/// A part of a menu built afresh from its template each time the menu opens (the copy of the last opening is
/// switched off and destroyed), for parts that bind their data once, such as a stage's mission list.
/// </summary>
public sealed class RebuiltOnOpen : Behaviour
{
    public Template? part;
    public Transform? parent;

    private SceneObject? built;

    protected override void OnEnable()
    {
        if (built)
        {
            built!.SetActive(false);
            Destroy(built);
        }
        built = part?.Instantiate(parent ?? Transform);
    }
}
