using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Game.Match.Clay;

/// <summary>
/// The clay shooter's eyes: from a clay's launch the upper body turns and the gun rises toward it, the gun is
/// shouldered ("aim") while one flies, and between clays, once a shot's clip is over, the shooter lowers the gun
/// and stands at ease ("idle").
/// </summary>
public sealed class ClayAimFollow : Behaviour
{
    public const string IdleState = "idle";
    public const string AimState = "aim";
    public const string ShotState = "shot";

    /// <summary>Seconds of the cross-fades this component starts.</summary>
    public const float FadeTime = 0.15f;

    public Animator? anim;

    /// <summary>Turned about its vertical axis toward the clay (the upper body).</summary>
    public Transform? turnNode;

    /// <summary>Pitched toward the clay (the shoulders with the arms and the gun).</summary>
    public Transform? raiseNode;

    /// <summary>How fast the body follows, per second (the gap closes by this rate).</summary>
    public float followRate = 9f;

    public float maxTurn = 70f;
    public float maxRaise = 55f;

    private ClayMove? clay;
    private int flight;
    private float turn;
    private float raise;

    /// <summary>The clay followed, while it flies and is the same throw.</summary>
    public ClayMove? Target => clay && clay!.SceneObject.ActiveInHierarchy && clay.SpawnNumber == flight ? clay : null;

    /// <summary>Follow this clay from now on; an idle shooter shoulders the gun.</summary>
    public void Follow(ClayMove? next)
    {
        clay = next;
        flight = next?.SpawnNumber ?? 0;
        if (next is not null && anim is not null && anim.CurrentStateName is null or IdleState)
        {
            anim.CrossFadeInFixedTime(AimState, FadeTime);
        }
    }

    protected override void LateUpdate()
    {
        ClayMove? target = Target;
        if (target is null)
        {
            clay = null;
        }
        float goalTurn = 0f;
        float goalRaise = 0f;
        if (target is not null && raiseNode)
        {
            Vector3 d = Transform.InverseTransformDirection(target.Transform.Position - raiseNode!.Position);
            float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            goalTurn = Math.Clamp(MathF.Atan2(d.X, d.Z) * QuaternionEx.Rad2Deg, -maxTurn, maxTurn);
            goalRaise = Math.Clamp(-MathF.Atan2(d.Y, flat) * QuaternionEx.Rad2Deg, -maxRaise, 0f);
        }
        float k = 1f - MathF.Exp(-followRate * Time.DeltaTime);
        turn += (goalTurn - turn) * k;
        raise += (goalRaise - raise) * k;
        if (turnNode)
        {
            turnNode!.LocalRotation = QuaternionEx.Euler(new Vector3(0f, turn, 0f));
        }
        if (raiseNode)
        {
            raiseNode!.LocalRotation = QuaternionEx.Euler(new Vector3(raise, 0f, 0f));
        }
        Settle(target is not null);
    }

    // A finished shot or an aim with nothing left to shoot at goes back to the clay in flight or to ease.
    private void Settle(bool tracking)
    {
        if (anim is null || anim.IsInTransition || anim.NormalizedTime < 1f)
        {
            return;
        }
        string? state = anim.CurrentStateName;
        if (state == ShotState)
        {
            anim.CrossFadeInFixedTime(tracking ? AimState : IdleState, FadeTime);
        }
        else if (state == AimState && !tracking)
        {
            anim.CrossFadeInFixedTime(IdleState, FadeTime * 2f);
        }
    }
}
