using Engine.Core;

namespace Game;

/// <summary>Copies through the menu registry, under "UIAnchor".</summary>
public sealed class MenuProviderCopies : IMenuCopies
{
    public const string AnchorName = "UIAnchor";

    public SceneObject? Copy(string name, bool joinStack) =>
        (joinStack ? MenuProvider.InstanceMenu(name, AnchorName) : MenuProvider.InstanceAndDontAssignMenu(name, AnchorName))?.SceneObject;
}
