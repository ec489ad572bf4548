using System.Numerics;
using Engine.Core;

namespace Game;

/// <summary>A UI element that follows a 3D object on screen, through its anchor's camera and screen scale.</summary>
public sealed class UIFollower : Behaviour
{
    public UIAnchor? uianchor;
    public Transform? followThis;
    public Transform? trans;

    protected override void OnEnable()
    {
        trans = Transform;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (!followThis || !uianchor || uianchor!.cam is not { } cam || !cam || trans is null)
        {
            return;
        }
        Vector3 v = cam.WorldToViewportPoint(followThis!.Position);
        Vector2 scale = uianchor.screenScale;
        trans.Position = new Vector3((v.X - 0.5f) * scale.X, (v.Y - 0.5f) * scale.Y, 0f);
    }
}
