using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Match.Characters;

/// <summary>
/// Shows a scope's camera and round view only while the scope is mounted on first-person arms and shown; on a
/// third-person body the scope is a model and nothing more. The view is a screen overlay, so it leaves the scope's
/// moving hierarchy when the scope is made (it would turn and slide with the rifle) and goes with the scope. While
/// the round view shows, the arms' own camera is off: the view covers the screen, and nothing else needs drawing.
/// </summary>
public sealed class ScopeViewGate : Behaviour
{
    public int firstPersonLayer;
    public Camera? scopeCamera;
    public Canvas? view;

    /// <summary>A sprite in front of the scope camera for its picture alone: drawn only while the view shows.</summary>
    public SpriteRenderer? bezel;

    private int shown = -1;

    protected override void Awake()
    {
        if (view)
        {
            view!.Transform.SetParent(null, false);
        }
    }

    protected override void LateUpdate() => Show(SceneObject.Layer == firstPersonLayer ? 1 : 0);

    protected override void OnDisable() => Show(0);

    protected override void OnDestroy()
    {
        if (view)
        {
            Destroy(view!.SceneObject);
        }
    }

    private Camera? FirstPersonCamera()
    {
        CharOutfit? outfit = SceneObject.GetComponentInParent<CharOutfit>();
        return outfit?.fpsCamPoint is { } point && point ? point.SceneObject.GetComponentInChildren<Camera>(true) : null;
    }

    private void Show(int on)
    {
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
        if (bezel)
        {
            // Mounted on the arms it takes their layer, which the scope camera does not draw.
            bezel!.SceneObject.Layer = 0;
            bezel.Enabled = on == 1;
        }
        if (FirstPersonCamera() is { } eye)
        {
            eye.Enabled = on == 0;
        }
    }
}
