using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Resources;
using Game.Toolkit.Pooling;

namespace Game.Match.Clay;

/// <summary>A clay of the pool "clay": thrown (an impulse of <see cref="thrust"/>) along its forward direction when spawned, broken when shot or after its time.</summary>
public sealed class ClayMove : Behaviour
{
    public const string PoolName = "clay";
    public const string EffectPool = "fx";

    public Rigidbody? rd;
    public Template? breakPtc;
    public float thrust = 20f;
    public float destroyTime = 4f;
    public float time;

    /// <summary>Counts the spawns of this object, so a shot aimed at an earlier flight can tell it is gone.</summary>
    public int SpawnNumber { get; private set; }

    private bool thrown;

    protected override void OnEnable()
    {
        SpawnNumber++;
        rd ??= GetComponent<Rigidbody>();
        if (rd is not null)
        {
            rd.Velocity = Vector3.Zero;
            rd.AngularVelocity = Vector3.Zero;
        }
        thrown = false;
        time = 0f;
    }

    // The throw waits for the first physics step, when the pool has placed the clay at its launcher.
    protected override void FixedUpdate()
    {
        if (!thrown && rd is not null)
        {
            thrown = true;
            rd.AddForce(Transform.Forward * thrust, ForceMode.Impulse);
        }
    }

    protected override void Update()
    {
        time += Engine.Timing.Time.DeltaTime;
        if (time > destroyTime)
        {
            DestroyClay();
        }
    }

    /// <summary>Back to the pool, with the break effect where it was.</summary>
    public void DestroyClay()
    {
        Vector3 at = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        PoolUtility.Despawn(PoolName, SceneObject);
        if (breakPtc is not null)
        {
            PoolUtility.Spawn(EffectPool, breakPtc, at, rotation, null);
        }
    }
}
