using Engine.Cameras;
using Engine.Core;
using Engine.UI;

namespace Game.Match.Characters;

/// <summary>
/// Shows a scope's camera and round view only while the scope is mounted on first-person arms; on a third-person
/// body the scope is a model and nothing more. While the round view shows, the arms' own camera is off: the view
/// covers the screen, and nothing else needs drawing.
/// </summary>
public sealed class ScopeViewGate : Behaviour
{
    public int firstPersonLayer;
    public Camera? scopeCamera;
    public Canvas? view;

    private int shown = -1;

    private Camera? FirstPersonCamera()
    {
        CharOutfit? outfit = SceneObject.GetComponentInParent<CharOutfit>();
        return outfit?.fpsCamPoint is { } point && point ? point.SceneObject.GetComponentInChildren<Camera>(true) : null;
    }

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
        if (FirstPersonCamera() is { } eye)
        {
            eye.Enabled = on == 0;
        }
    }
}
