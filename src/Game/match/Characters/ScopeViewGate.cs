using Engine.Cameras;
using Engine.Core;
using Engine.UI;

namespace Game.Match.Characters;

/// <summary>
/// Shows a scope's camera and round view only while the scope is mounted on first-person arms; on a third-person
/// body the scope is a model and nothing more.
/// </summary>
public sealed class ScopeViewGate : Behaviour
{
    public int firstPersonLayer;
    public Camera? scopeCamera;
    public Canvas? view;

    private int shown = -1;

    protected override void LateUpdate()
    {
        int on = SceneObject.Layer == firstPersonLayer ? 1 : 0;
        if (on == shown)
        {
            return;
        }
        shown = on;
        if (scopeCamera)
        {
            scopeCamera!.Enabled = on == 1;
        }
        if (view)
        {
            view!.Enabled = on == 1;
        }
    }
}
