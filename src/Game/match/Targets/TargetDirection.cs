using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Game;

/// <summary>An arrow that points toward the scoring face while the face is outside the scope camera's view.</summary>
public sealed class TargetDirection : Behaviour
{
    public Transform? tf;
    public SceneObject? targetAnchor;
    public float xx;
    public float yy;
    public Vector3 ScreenPoint;

    protected override void Start() => tf = Transform;

    protected override void Update()
    {
        GameData? gd = DataClass.Instance?.gameData;
        SceneObject? face = gd?.currentTargetObj is { Length: > 1 } slots ? slots[1] : null;
        if (gd is null || tf is null || !face)
        {
            return;
        }
        tf.LookAt(face!.Transform.Position);
        Vector3 local = tf.LocalEulerAngles;
        xx = GetAngle2Float(local.Y + 90f);
        yy = GetAngle2Float(local.X);
        if (!gd.scopeCam)
        {
            return;
        }
        ScreenPoint = gd.scopeCam!.WorldToScreenPoint(face.Transform.Position);
        Rect px = gd.scopeCam.PixelRect;
        bool inside = ScreenPoint.X >= 0f && ScreenPoint.X <= px.Width && ScreenPoint.Y >= 0f && ScreenPoint.Y <= px.Height;
        if (inside)
        {
            SetTargetAnchorActive(false);
            return;
        }
        SetTargetAnchorActive(true);
        if (targetAnchor)
        {
            targetAnchor!.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(yy, xx) * 57.29578f, 0f, 0f);
        }
    }

    /// <summary>The angle wrapped once into [-180, 180].</summary>
    public static float GetAngle2Float(float angle)
    {
        if (angle > 180f)
        {
            return angle - 360f;
        }
        if (angle < -180f)
        {
            return angle + 360f;
        }
        return angle;
    }

    public void SetTargetAnchorActive(bool active)
    {
        if (targetAnchor && targetAnchor!.ActiveSelf != active)
        {
            targetAnchor.SetActive(active);
        }
    }
}
