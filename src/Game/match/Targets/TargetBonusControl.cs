using System.Numerics;
using Engine.Core;
using Engine.Graphs;
using Engine.Maths;
using Engine.Randomness;
using Engine.Resources;
using Engine.Timing;
using Engine.Tweens;
using Game.Data.Rules;
using Game.Match.Shooting;
using Game.Toolkit.Utility;

namespace Game.Match.Targets;

/// <summary>
/// One pop-up target of a bonus stage. Its own small graph ("bonusTarget") calls the operations below by name and
/// moves on when the target sends "NEXT" (risen, or sunk after its time), "TIMEOUT" (its time is over in "move"),
/// "BREAK" (hit) and "END" (sunk after a break); the cluster starts it with "START".
/// </summary>
public sealed class TargetBonusControl : Behaviour
{
    public enum TargetState
    {
        Hide = 0,
        Ready = 1,
        Active = 2,
        Break = 3,
    }

    public const string StartEvent = "START";
    public const string NextEvent = "NEXT";
    public const string TimeoutEvent = "TIMEOUT";
    public const string BreakEvent = "BREAK";
    public const string EndEvent = "END";

    /// <summary>The only state of the target's graph with a fixed name: the time-out is sent only there.</summary>
    public const string MoveState = "move";

    /// <summary>Seconds of the rise and of each sink.</summary>
    public const float PopSeconds = 0.3f;

    public TargetState targetState;
    public GraphRunner? fsm;
    public ObjectTabs targetStateTab = new();
    public Transform? xAnimAnchor;
    public Transform? rotAnimAnchor;
    public Transform? yAnimAnchor;
    public Transform? scaleAnchor;
    public Transform? targetAnchor;
    public Template? explodeFXPrefab;
    public float xAnimOffset = 0.5f;
    public float yHidePos = -1.64f;
    public float yShowPos;
    public float yAnimOffset = -0.33f;
    public float rotAnimOffset = 40f;
    public float minScale = 0.5f;
    public float maxScale = 1.5f;
    public bool isRotAnim;
    public bool isMoveAnim;
    public bool isYMoveAnim;
    public float speed;
    public float rotSpeed;
    public float activeDuration;
    public float targetEndTime;
    public bool rotDir;
    public float startTime;
    public Curve activeTimeCurve = Curve.Constant(0f, 60f, 1.5f);
    public float xInit;

    private readonly Vector3[] xPath = new Vector3[4];
    private readonly Vector3[] yPath = new Vector3[2];
    private Action? onPopEnd;
    private Action? onRotEnd;
    private Action? onDownEnd;
    private Action? onBreakDownEnd;

    protected override void Awake()
    {
        startTime = Time.Now;
        onPopEnd = TargetPopEnd;
        onRotEnd = RotAnimEnd;
        onDownEnd = TargetDownEnd;
        onBreakDownEnd = TargetBreakDownEnd;
    }

    // One of each tween a pop runs at once (the rise or sink, both paths, a swing and the next one it starts) is
    // made and dropped before play, so every pop, move and sink reuses tween bodies that wait in the pools.
    protected override void Start()
    {
        if (xAnimAnchor is not { } x || yAnimAnchor is not { } y || rotAnimAnchor is not { } r)
        {
            return;
        }
        y.TweenMoveLocalY(y.LocalPosition.Y, PopSeconds).Kill();
        x.TweenLocalPath(xPath, 1f).Kill();
        y.TweenLocalPath(xPath, 1f).Kill();
        r.TweenRotateLocal(Vector3.Zero, 1f).Kill();
        r.TweenRotateLocal(Vector3.Zero, 1f).Kill();
    }

    protected override void Update()
    {
        if (targetEndTime > 0f && Time.Now > targetEndTime && fsm is { } graph && graph.ActiveStateName == MoveState)
        {
            targetEndTime = 0f;
            graph.SendEvent(TimeoutEvent);
        }
    }

    protected override void OnDisable() => StopMoves();

    [GraphCallable]
    public bool IsActiveTarget() => targetState != TargetState.Hide;

    [GraphCallable]
    public void InitTarget()
    {
        targetState = TargetState.Hide;
        targetEndTime = 0f;
        targetStateTab.Select(0);
        StopMoves();
        xInit = GameRandom.Range(-xAnimOffset, xAnimOffset);
        if (xAnimAnchor is { } x)
        {
            x.LocalPosition = new Vector3(xInit, 0f, 0f);
        }
        if (rotAnimAnchor is { } r)
        {
            r.LocalEulerAngles = Vector3.Zero;
        }
        if (yAnimAnchor is { } y)
        {
            y.LocalPosition = new Vector3(0f, yHidePos, 0f);
        }
        if (scaleAnchor is { } s)
        {
            s.LocalScale = Vector3.One;
        }
    }

    /// <summary>Chooses this pop's movements, speeds, stay and size.</summary>
    [GraphCallable]
    public void SetMode()
    {
        targetState = TargetState.Ready;
        isRotAnim = GameRandom.Range(0, 100) >= 50;
        isMoveAnim = GameRandom.Range(0, 100) >= 50;
        isYMoveAnim = GameRandom.Range(0, 100) >= 50;
        speed = GameRandom.Range(0.5f, 1f);
        rotSpeed = GameRandom.Range(30f, 60f);
        float shortest = activeTimeCurve.Evaluate(Time.Now - startTime);
        activeDuration = GameRandom.Range(shortest, shortest + 1f);
        if (scaleAnchor is { } s)
        {
            s.LocalScale = new Vector3(Math.Clamp(GameRandom.Range(minScale, maxScale), 0f, 1f));
        }
    }

    [GraphCallable]
    public void TargetPop()
    {
        targetState = TargetState.Ready;
        yAnimAnchor?.TweenMoveLocalY(yShowPos, PopSeconds).SetEase(Ease.OutSine).OnComplete(onPopEnd);
    }

    public void TargetPopEnd()
    {
        targetState = TargetState.Active;
        targetEndTime = Time.Now + activeDuration;
        fsm?.SendEvent(NextEvent);
    }

    [GraphCallable]
    public void TargetMove()
    {
        float f = xAnimOffset * (GameRandom.Range(0, 100) < 50 ? 1f : -1f);
        if (isMoveAnim && xAnimAnchor is { } x)
        {
            xPath[0] = new Vector3(-f, 0f, 0f);
            xPath[1] = new Vector3(xInit, 0f, 0f);
            xPath[2] = new Vector3(f, 0f, 0f);
            xPath[3] = new Vector3(xInit, 0f, 0f);
            x.TweenLocalPath(xPath, speed).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1);
        }
        if (isYMoveAnim && yAnimAnchor is { } y)
        {
            y.LocalPosition = Vector3.Zero;
            yPath[0] = new Vector3(0f, yAnimOffset, 0f);
            yPath[1] = Vector3.Zero;
            y.TweenLocalPath(yPath, speed).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1);
        }
        if (isRotAnim)
        {
            Swing(rotDir ? -rotAnimOffset : rotAnimOffset);
        }
    }

    public void RotAnimEnd()
    {
        Swing(rotDir ? rotAnimOffset : -rotAnimOffset);
        rotDir = !rotDir;
    }

    [GraphCallable]
    public void TargetDown()
    {
        targetState = TargetState.Break;
        Sink(onDownEnd);
    }

    public void TargetDownEnd() => fsm?.SendEvent(NextEvent);

    [GraphCallable]
    public void TargetFailed()
    {
    }

    /// <summary>Stops every movement, shows the broken look and plays the break.</summary>
    [GraphCallable]
    public void TargetBreak()
    {
        StopMoves();
        if (explodeFXPrefab is { } fx && targetAnchor is { } at)
        {
            SceneObject copy = fx.Instantiate();
            copy.Transform.Position = at.Position;
            copy.Transform.Rotation = at.Rotation;
            copy.Transform.LocalScale = at.LossyScale;
        }
        ZefUtility.soundPopAtOrigin("bonusBreak", false);
        targetState = TargetState.Break;
        targetStateTab.Select(1);
    }

    [GraphCallable]
    public void TargetBreakDown()
    {
        targetState = TargetState.Ready;
        Sink(onBreakDownEnd);
    }

    public void TargetBreakDownEnd() => fsm?.SendEvent(EndEvent);

    /// <summary>A press on the target (or a bonus shot through its link): "BREAK".</summary>
    public void OnMouseDown() => AcceptBreak();

    /// <summary>Sends "BREAK" when the target's graph takes it now; whether it did.</summary>
    public bool AcceptBreak()
    {
        if (fsm?.Graph is not { } graph || !graph.HasTransition(BreakEvent))
        {
            return false;
        }
        graph.SendEvent(BreakEvent);
        return true;
    }

    private void Swing(float angle)
    {
        rotAnimAnchor?.TweenRotateLocal(new Vector3(0f, 0f, angle), rotSpeed * 0.1f).SetEase(Ease.InOutSine).OnComplete(onRotEnd);
    }

    private void Sink(Action? onEnd) =>
        yAnimAnchor?.TweenMoveLocalY(yHidePos, PopSeconds).SetEase(Ease.OutSine).OnComplete(onEnd);

    private void StopMoves()
    {
        Kill(xAnimAnchor);
        Kill(rotAnimAnchor);
        Kill(yAnimAnchor);
    }

    private static void Kill(Transform? t)
    {
        if (t is not null)
        {
            Tweening.Kill(t);
        }
    }
}
