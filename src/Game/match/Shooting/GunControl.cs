using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Engine.Timing;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Data.Settings;
using Game.Toolkit.Kinds;
using Game.Toolkit.Utility;

namespace Game.Match.Shooting;

/// <summary>
/// The gun's aiming: starts a drag where the current graph takes "DRAG_START" (its wait-for-drag states), steers
/// while the finger is down and the graph takes "FIRE" (its aim states; the rifle turns the first-person character
/// with a breathing sway, the pistol and bonus styles move the aim ring), and on release sends "FIRE", or "RELOAD"
/// when the aim was too short. It goes by the events the graph takes, never by what its states are called.
/// </summary>
public sealed class GunControl : Behaviour
{
    /// <summary>The aim clock below which a release reloads instead of firing.</summary>
    public const float ShortAimLimit = 0.5f;

    /// <summary>The live gun of the running world (<see cref="GunRig"/>); none outside a stage scene.</summary>
    public static GunControl? Instance => GunRig.Aiming;

    public ZefGameStyle gameStyle;
    public TrackingAimPoint? circleAimPoint;
    public SceneObject? shotgunClone;
    public Vector2 gunFirstPos;
    public Vector2 gunDragPos;
    public Vector2 gunSecondPos;

    /// <summary>Gain from the drag offset to the aim ring's offset (the pistol's and the bonus stage's ring).</summary>
    public float shotgunSpeed = 1f;

    public Vector3 angularDir;
    public Vector3 angular;
    public float angularSpeed = 1f;
    public bool isMove;
    public bool isReady;

    /// <summary>The aim clock: zeroed at the drag start, read at the release; also the phase of the breathing sway.</summary>
    public float reloadTime;

    public Vector2 gunBreath;
    public Vector3 airBreath;
    public float breathRank = 1f;
    public Vector2[] limitArea = new Vector2[2];
    public Vector2[] allArea = new Vector2[2];
    public Vector2[] limitMoveArea = new Vector2[2];
    public float index1;
    public float index2;
    public Vector2 indexVec1;
    public Vector2 indexVec2;
    public float camSpeed;

    private Action<Vector2>? onBegin;
    private Action<Vector2>? onMove;
    private Action<Vector2>? onEnd;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<TouchHandler> touchHandler = null!;
    [Resolved] private IGraphHost graph = null!;
    [Resolved] private Live<SettingData> settings = null!;

    protected override void Awake() => GunRig.Take(this);

    protected override void OnDestroy() => GunRig.Leave(this);

    protected override void Start()
    {
        float stability = dataRoot.Record()?.GetEquippedItemOptionOf(ItemOption.OptionType.Stability) ?? 0f;
        breathRank = 1f - stability;
        gunBreath = Vector2.Zero;
        airBreath = Vector3.Zero;
        if (touchHandler.Value is { } touch)
        {
            onBegin ??= StartTouch;
            onMove ??= DragTouch;
            onEnd ??= EndTouch;
            touch.OnTouchBegin.OnAction += onBegin;
            touch.OnTouchMove.OnAction += onMove;
            touch.OnTouchEnd.OnAction += onEnd;
        }
    }

    /// <summary>Bonus on a bonus stage of a single game; else the pistol or rifle style of the mode.</summary>
    public void SetGameStyle(ZefGameMode mode)
    {
        GameData? gd = dataRoot.Match();
        bool bonus = gd is not null && gd.gameType == GameData.GameType.singleGame &&
                     dataRoot.Value?.GetStageType() == StageTypes.Bonus;
        gameStyle = bonus ? ZefGameStyle.Bonus : mode == ZefGameMode.Pistol ? ZefGameStyle.Pistol : ZefGameStyle.Rifle;
        if (gameStyle != ZefGameStyle.Rifle)
        {
            circleAimPoint = HairsMenu.FindAimPoint();
        }
    }

    /// <summary>Ends the drag and puts the first-person character straight.</summary>
    public void InitAim()
    {
        isMove = false;
        if (dataRoot.Match()?.current1stCharObj is { } fps && fps)
        {
            fps.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    public void ResetGun()
    {
        isMove = false;
        isReady = true;
    }

    /// <summary>The aim ended without a release (the gauge ran out): the drag stops, so the view holds still.</summary>
    public void EndDragByTimeOut() => ResetGun();

    /// <summary>A drag is on and the graph is in an aim: it takes the release's "FIRE".</summary>
    public bool Aiming => isMove && graph.Takes(ShotEvents.Fire);

    public void StartTouch(Vector2 point)
    {
        if (graph.ExitDialogueOpen || graph.BoostDialogueOpen)
        {
            return;
        }
        if (graph.Takes(ShotEvents.DragStart))
        {
            if (!InLimitArea(point))
            {
                return;
            }
            BeginDrag(point, gameStyle == ZefGameStyle.Rifle);
            if (gameStyle != ZefGameStyle.Bonus)
            {
                ZefUtility.soundPopAtOrigin("breath", false);
            }
            graph.SendEvent(ShotEvents.DragStart);
        }
        else if (gameStyle == ZefGameStyle.Bonus && graph.Takes(ShotEvents.Fire))
        {
            // The bonus stage's graph comes back to its aim after each shot: a touch there starts another relative drag.
            gunFirstPos = point;
            gunDragPos = point;
            isMove = true;
            angular = Vector3.Zero;
            isReady = false;
        }
    }

    public void DragTouch(Vector2 point)
    {
        if (!graph.ExitDialogueOpen && Aiming)
        {
            gunDragPos = point;
        }
    }

    public void EndTouch(Vector2 point)
    {
        if (graph.ExitDialogueOpen || !Aiming)
        {
            return;
        }
        if (gameStyle == ZefGameStyle.Bonus)
        {
            gunSecondPos = ChangePosition(gunSecondPos + (gunDragPos - gunFirstPos) * shotgunSpeed * Sensitivity);
            isMove = false;
            graph.SendEvent(ShotEvents.Fire);
            return;
        }
        isMove = false;
        isReady = true;
        // Every release ends the aim clock, so the gauge cannot fire a second shot after this one.
        dataRoot.Match()?.scopeTime?.StopAim();
        graph.SendEvent(reloadTime < ShortAimLimit ? ShotEvents.Reload : ShotEvents.Fire);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Vector2 d = gunDragPos - gunFirstPos;
        float s = Sensitivity;
        if (isMove)
        {
            switch (gameStyle)
            {
                case ZefGameStyle.Rifle:
                    SteerRifle(d, s, dt);
                    break;
                case ZefGameStyle.Pistol:
                    reloadTime += dt;
                    gunBreath = PistolBreath(reloadTime);
                    SteerRing(d, s, dt, gunBreath * breathRank);
                    break;
                case ZefGameStyle.Bonus:
                    SteerRing(d, s, dt, Vector2.Zero);
                    break;
            }
        }
        else if (isReady && gameStyle != ZefGameStyle.Rifle && RingRect() is { } ring)
        {
            ring.AnchoredPosition = Vector2.Lerp(ring.AnchoredPosition, Vector2.Zero, RingFollow(dt));
        }
    }

    /// <summary>Clamps a ring position into <see cref="limitMoveArea"/>.</summary>
    public Vector2 ChangePosition(Vector2 p)
    {
        Vector2 a = limitMoveArea[0];
        Vector2 b = limitMoveArea[1];
        if (p.X < a.X)
        {
            p.X = a.X;
        }
        else if (p.X > b.X)
        {
            p.X = b.X;
        }
        if (p.Y < b.Y)
        {
            p.Y = b.Y;
        }
        else if (p.Y > a.Y)
        {
            p.Y = a.Y;
        }
        return p;
    }

    public void SetLimitArea(Vector2 topLeft, Vector2 bottomRight)
    {
        limitArea[0] = topLeft;
        limitArea[1] = bottomRight;
    }

    public void SetLimitAllArea(int id, Vector2 point)
    {
        if (id is 0 or 1)
        {
            allArea[id] = point;
        }
    }

    public void SetlimitMoveArea(int id, Vector2 point)
    {
        if (id is 0 or 1)
        {
            limitMoveArea[id] = point;
        }
    }

    /// <summary>The first of the turn's target root and scoring face that exists.</summary>
    public SceneObject? CurrentTargetObj()
    {
        SceneObject?[]? slots = dataRoot.Match()?.currentTargetObj;
        if (slots is null)
        {
            return null;
        }
        for (int i = 0; i < 2 && i < slots.Length; i++)
        {
            if (slots[i])
            {
                return slots[i];
            }
        }
        return null;
    }

    /// <summary>The angle wrapped once into [-180, 180], then halved.</summary>
    public static float HarfAngle(float angle)
    {
        if (angle > 180f)
        {
            angle -= 360f;
        }
        else if (angle < -180f)
        {
            angle += 360f;
        }
        return angle * 0.5f;
    }

    public float CamSpeed()
    {
        if (camSpeed > 1f)
        {
            camSpeed -= Time.DeltaTime;
        }
        return camSpeed;
    }

    /// <summary>Whether a touch point lies in the touch area (bounds included).</summary>
    public bool InLimitArea(Vector2 p) =>
        p.X >= limitArea[0].X && p.X <= limitArea[1].X && p.Y >= limitArea[1].Y && p.Y <= limitArea[0].Y;

    /// <summary>The gain of a drag: the device setting's sensitivity plus a half.</summary>
    public float Sensitivity => (settings.Value?.sensitive ?? 1f) + 0.5f;

    private void BeginDrag(Vector2 point, bool randomStart)
    {
        gunFirstPos = point;
        gunDragPos = point;
        gunSecondPos = Vector2.Zero;
        isMove = true;
        angular = randomStart ? new Vector3(GameRandom.Range(-1, 4), GameRandom.Range(-4, 1), 0f) : Vector3.Zero;
        camSpeed = 5f;
        isReady = false;
        reloadTime = 0f;
    }

    /// <summary>The rifle's breathing sway, in degrees of pitch before <see cref="breathRank"/>, at an aim clock.</summary>
    public static float BreathPitch(float aimClock) => MathF.Cos(aimClock) * 0.4f;

    /// <summary>The pistol's breathing sway of the aim ring, in canvas units before <see cref="breathRank"/>, at an aim clock.</summary>
    public static Vector2 PistolBreath(float aimClock) => new(0f, MathF.Cos(2f * aimClock) * 3f);

    /// <summary>The part of the way to its point the aim ring moves in a frame of <paramref name="dt"/> seconds.</summary>
    public static float RingFollow(float dt) => Math.Clamp(10f * dt, 0f, 1f);

    /// <summary>How fast the rifle's aim clock runs against game time.</summary>
    public const float RifleClockRate = 1.5f;

    private void SteerRifle(Vector2 d, float s, float dt)
    {
        reloadTime += dt * RifleClockRate;
        airBreath = new Vector3(BreathPitch(reloadTime), 0f, 0f);
        angularDir = new Vector3(-d.Y, d.X, 0f) * angularSpeed * dt * s;
        angular += angularDir;
        angular.X = Math.Clamp(angular.X, -3f, 8f);
        angular.Y = Math.Clamp(angular.Y, -8f, 4f);
        if (dataRoot.Match()?.current1stCharObj is { } fps && fps)
        {
            fps.Transform.LocalEulerAngles = angular + airBreath * breathRank;
        }
    }

    private void SteerRing(Vector2 d, float s, float dt, Vector2 breath)
    {
        indexVec1 = d * shotgunSpeed * s;
        indexVec2 = gunSecondPos + indexVec1;
        if (RingRect() is not { } ring)
        {
            return;
        }
        Vector2 p = Vector2.Lerp(ring.AnchoredPosition, indexVec2, RingFollow(dt)) + breath;
        ring.AnchoredPosition = ChangePosition(p);
    }

    // The ring menu may be shown only after the style was set: its aim ring is looked up again while missing.
    private RectTransform? RingRect()
    {
        if (!circleAimPoint && gameStyle != ZefGameStyle.Rifle)
        {
            circleAimPoint = HairsMenu.FindAimPoint();
        }
        return circleAimPoint && circleAimPoint!.anchor ? circleAimPoint.anchor : null;
    }
}
