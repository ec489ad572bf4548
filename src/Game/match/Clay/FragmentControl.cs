/*
 * Runs a reusable shatter burst from one set of child objects. Awake records the children of
 * fragmentAnchor and their resting poses once, and OnEnable puts them back from those records,
 * draws new lifetimes and throws them. Update then counts down fragmentCount as lifetimes run out
 * and calls Quit at zero. Four lists share one index per fragment, so they must keep equal length
 * and order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Randomness;
using Engine.Timing;
using Game.Toolkit.Pooling;
using Game.Toolkit.Utility;

namespace Game.Match.Clay;

/// <summary>
/// A shatter effect of the pool "fx": each enabling puts the fragments back, bursts them from the centre and lets
/// each live its own time; when the last is over the effect goes back to its pool.
/// </summary>
public sealed class FragmentControl : Behaviour
{
    public Transform? exploPoint;
    public Transform? fragmentAnchor;
    public float exploPower = 500f;
    public float exploPowerVariable = 100f;
    public float torqueSpeed = 200f;
    public float life = 1.2f;
    public float lifeVariable = 0.4f;
    /// <summary>
    /// Game time at which each fragment's life ends; -1 marks one already counted out.
    /// </summary>
    public List<float> lifeArray = new();
    public List<SceneObject> fragmentObjectArray = new();
    public List<Vector3> fragmentObjectPos = new();
    public List<Vector3> fragmentObjectRot = new();
    public float fragmentCount;
    public float startTime;
    public string breakSound = "";
    public bool isActive;

    protected override void Awake()
    {
        isActive = false;
        int n = fragmentAnchor?.ChildCount ?? 0;
        fragmentCount = n;
        for (int i = 0; i < n; i++)
        {
            Transform fragment = fragmentAnchor!.GetChild(i);
            // Only makes the slot, as OnEnable overwrites the value at the same index.
            lifeArray.Add(LifeEnd(0f));
            fragmentObjectArray.Add(fragment.SceneObject);
            fragmentObjectPos.Add(fragment.LocalPosition);
            fragmentObjectRot.Add(fragment.LocalEulerAngles);
            if (fragment.SceneObject.GetComponent<Rigidbody>() is { } body)
            {
                // Holds the fragment still until OnEnable hands it to physics.
                body.IsKinematic = true;
            }
        }
    }

    protected override void OnEnable()
    {
        isActive = true;
        startTime = Time.Now;
        fragmentCount = fragmentObjectArray.Count;
        Vector3 centre = exploPoint?.Position ?? Transform.Position;
        for (int i = 0; i < fragmentObjectArray.Count; i++)
        {
            Transform fragment = fragmentObjectArray[i].Transform;
            fragment.LocalPosition = fragmentObjectPos[i];
            fragment.LocalEulerAngles = fragmentObjectRot[i];
            lifeArray[i] = LifeEnd(Time.Now);
            if (fragment.SceneObject.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                // Clears the speed left from the previous burst, which would otherwise add to the
                // new one.
                body.Velocity = Vector3.Zero;
                // The variable is the full width of the spread: 500 and 100 give a force between
                // 450 and 550.
                body.AddExplosionForce(GameRandom.Range(exploPower - exploPowerVariable * 0.5f, exploPower + exploPowerVariable * 0.5f), centre, 10f);
                body.AngularVelocity = new Vector3(Spin(), Spin(), Spin());
            }
        }
        if (breakSound.Length > 0)
        {
            ZefUtility.soundPopAtOrigin(breakSound, false);
        }
    }

    protected override void Update()
    {
        if (!isActive)
        {
            return;
        }
        float now = Time.Now;
        for (int i = 0; i < lifeArray.Count; i++)
        {
            // The test for a positive value keeps an expired fragment from being counted twice.
            if (lifeArray[i] > 0f && now >= lifeArray[i])
            {
                lifeArray[i] = -1f;
                fragmentCount--;
            }
        }
        // With no fragments the count starts at zero, so the effect ends on its first update.
        if (fragmentCount <= 0f)
        {
            Quit();
        }
    }

    /// <summary>The effect is over: back to the pool "fx" (an effect no pool made is only switched off).</summary>
    public void Quit()
    {
        isActive = false;
        PoolUtility.Despawn(ClayMove.EffectPool, SceneObject);
    }

    /// <summary>
    /// With the defaults 1.2 and 0.4 a fragment lives between 1.0 and 1.4 seconds after now.
    /// </summary>
    private float LifeEnd(float now) => now + GameRandom.Range(life - lifeVariable * 0.5f, life + lifeVariable * 0.5f);

    private float Spin() => GameRandom.Range(-torqueSpeed, torqueSpeed);
}
