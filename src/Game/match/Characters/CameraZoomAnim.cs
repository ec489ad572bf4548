/*
 * Eases a camera's field of view and local rotation toward a goal picked by zoomType. Start
 * records the unzoomed view and the item's share, ZoomIn works out a new goal, ZoomOut switches
 * back to the recorded view, and Update does the moving until the goal is reached. Disabling the
 * object drops any zoom at once.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Randomness;
using Engine.Timing;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules.Seams;

namespace Game.Match.Characters;

/// <summary>The pistol camera's zoom toward the target's face (and back), started by the rules.</summary>
public sealed class CameraZoomAnim : Behaviour, ICameraZoom
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public Camera? cam;
    /// <summary>
    /// The unzoomed field of view, read once in Start; both ZoomOut and OnDisable return to it.
    /// </summary>
    public float backupZoomValue;
    public float zoomValue = 3.5f;

    /// <summary>0 still, 1 zooming in, 2 zooming out.</summary>
    public int zoomType;

    public float speed = 10f;

    /// <summary>The zoom's goal, in the camera's parent space.</summary>
    public Quaternion point = Quaternion.Identity;

    public float boostRat;
    public float itemRat;

    protected override void Start()
    {
        cam = SceneObject.GetComponent<Camera>();
        backupZoomValue = cam?.FieldOfView ?? 60f;
        // Four times the equipped option's value, or 0 without a record; read only once, in Start.
        itemRat = (dataRoot.Record()?.GetEquippedItemOptionOf(ItemOption.OptionType.Zoom2) ?? 0f) * 4f;
    }

    // The camera rig stays mounted while the arms are hidden between shots; it comes back unzoomed, as a new one.
    protected override void OnDisable()
    {
        if (cam is null)
        {
            return;
        }
        cam.FieldOfView = backupZoomValue;
        Transform.LocalRotation = Quaternion.Identity;
        zoomType = 0;
    }

    public void ZoomIn()
    {
        GameData? gd = dataRoot.Match();
        // The face is the second slot; without it the field of view still zooms, toward the last
        // rotation goal.
        SceneObject? face = gd?.currentTargetObj is { Length: > 1 } slots ? slots[1] : null;
        if (face)
        {
            // Shifts the aim by up to 0.5 units, so the zoom does not centre exactly on the face.
            Vector2 r = InsideUnitCircle() * 0.5f;
            Vector3 goal = face!.Transform.Position + new Vector3(r.X, r.Y, 0f);
            Vector3 dir = goal - Transform.Position;
            // A direction of almost no length cannot be normalized, so the old goal stays.
            if (dir.LengthSquared() > 1e-10f)
            {
                Quaternion world = QuaternionEx.LookRotation(Vector3.Normalize(dir));
                // Taken out of the parent's rotation because Update writes the local rotation.
                Quaternion parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
                point = Quaternion.Normalize(Quaternion.Inverse(parent) * world);
            }
        }
        int level = gd?.GetBoostLevel(GameData.ZoomBoost) ?? 0;
        boostRat = level * 1.2f;
        // With an item part of 2 and boost level 3 this gives 20 - 2 - 3.6 = 14.4 degrees.
        zoomValue = ZoomFieldOfView(itemRat, level);
        zoomType = 1;
    }

    public void ZoomOut() => zoomType = 2;

    /// <summary>20 − the item part − 1.2 per "zoom" boost level, in degrees.</summary>
    public static float ZoomFieldOfView(float itemRat, int boostLevel) => 20f - itemRat - boostLevel * 1.2f;

    protected override void Update()
    {
        if (zoomType == 0 || cam is null)
        {
            return;
        }
        // The share of the remaining way covered this frame: 0.2 at 0.02 s and speed 10. The limit
        // of 1 keeps a long frame from overshooting.
        float t = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        float goalFov = zoomType == 1 ? zoomValue : backupZoomValue;
        Quaternion goalRot = zoomType == 1 ? point : Quaternion.Identity;
        cam.FieldOfView = MathEx.LerpUnclamped(cam.FieldOfView, goalFov, t);
        Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, goalRot, t);
        // Easing only creeps closer, so within 0.1 degrees both values snap to the goal and the
        // zoom ends.
        if (MathF.Abs(cam.FieldOfView - goalFov) < 0.1f)
        {
            cam.FieldOfView = goalFov;
            Transform.LocalRotation = goalRot;
            zoomType = 0;
        }
    }

    private static Vector2 InsideUnitCircle()
    {
        float a = GameRandom.Range(0f, MathF.PI * 2f);
        // The square root spreads points evenly over the disc; a plain random radius would crowd
        // them near the centre.
        float r = MathF.Sqrt(GameRandom.Range(0f, 1f));
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
