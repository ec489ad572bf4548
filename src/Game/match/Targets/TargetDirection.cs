using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Match.Range;

namespace Game.Match.Targets;

/// <summary>An arrow that points toward the scoring face while the face is outside the view of the scope camera, when it draws.</summary>
public sealed class TargetDirection : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public Transform? tf;
    public SceneObject? targetAnchor;
    public float xx;
    public float yy;
    public Vector3 ScreenPoint;

    protected override void Start() => tf = Transform;

    protected override void Update()
    {
        GameData? gd = dataRoot.Match();
        SceneObject? face = gd?.currentTargetObj is { Length: > 1 } slots ? slots[1] : null;
        if (gd is null || tf is null || !face)
        {
            return;
        }
        tf.LookAt(face!.Transform.Position);
        Vector3 local = tf.LocalEulerAngles;
        xx = GetAngle2Float(local.Y + 90f);
        yy = GetAngle2Float(local.X);
        if (!gd.scopeCam || !gd.scopeCam!.IsActiveAndEnabled)
        {
            // Nothing is seen through the scope: no arrow.
            SetTargetAnchorActive(false);
            return;
        }
        ScreenPoint = gd.scopeCam.WorldToScreenPoint(face.Transform.Position);
        Rect px = gd.scopeCam.PixelRect;
        // The camera's own rectangle of the screen (it may be a part of it); a face behind the camera projects into
        // the view too, mirrored: it counts as outside.
        bool inside = ScreenPoint.Z > 0f && ScreenPoint.X >= px.X && ScreenPoint.X <= px.XMax && ScreenPoint.Y >= px.Y && ScreenPoint.Y <= px.YMax;
        if (inside)
        {
            SetTargetAnchorActive(false);
            return;
        }
        SetTargetAnchorActive(true);
        if (targetAnchor)
        {
            SeeThroughScope(gd.scopeCam);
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

    /// <summary>Puts the arrow on a layer the scope camera draws (a mounted scope takes the first-person layer).</summary>
    private void SeeThroughScope(Engine.Cameras.Camera scope)
    {
        if (!Engine.Rendering.LayerMask.Contains(scope.CullingMask, targetAnchor!.Layer))
        {
            StageModelKit.SetLayer(targetAnchor, 0);
        }
    }

    public void SetTargetAnchorActive(bool active)
    {
        if (targetAnchor && targetAnchor!.ActiveSelf != active)
        {
            targetAnchor.SetActive(active);
        }
    }
}
