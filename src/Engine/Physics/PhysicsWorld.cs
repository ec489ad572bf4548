/*
 * Keeps the enabled colliders and bodies of a world and runs the work that depends on them.
 * Components join and leave through their OnEnable and OnDisable. Step integrates the bodies,
 * takes a snapshot of each collider's shape and owning body, collects the overlapping pairs and
 * compares them with the previous step's pairs to raise enter and exit calls. Ray casts do not use
 * that snapshot: they ask each collider for its shape at the moment of the cast. DispatchPress
 * relies on the same cast to find the collider under the pointer.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Input;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// The physics state of one world: its enabled colliders and rigid bodies. After each fixed step of the behaviours
/// it moves the bodies and reports trigger contacts; after LateUpdate it turns a new pointer press into a press on
/// the collider under it.
/// </summary>
internal sealed class PhysicsWorld
{
    private static readonly PerWorld<PhysicsWorld> perWorld = new(static w => new PhysicsWorld(w));

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Filled side by side with owners, one entry per collider at the same index. The indexes match
    /// only until handlers run, since a handler may enable or disable colliders.
    /// </summary>
    private readonly List<WorldShape> shapes = new();
    private readonly List<Rigidbody?> owners = new();
    /// <summary>
    /// Pairs that overlapped in the last step, by Key. nextContacts gathers the current step's
    /// pairs, and the two swap roles after the notifications.
    /// </summary>
    private Dictionary<long, (Collider A, Collider B)> contacts = new();
    private Dictionary<long, (Collider A, Collider B)> nextContacts = new();
    private readonly List<ITriggerHandler> triggerHandlers = new();
    private readonly List<IPointerPressHandler> pressHandlers = new();
    private readonly World world;

    /// <summary>
    /// The two hooks made here are what drive Step and DispatchPress; nothing else in the class
    /// calls them.
    /// </summary>
    private PhysicsWorld(World world)
    {
        this.world = world;
        world.Physics.Add(Step);
        world.AfterLateUpdate += DispatchPress;
    }

    public static PhysicsWorld Current => perWorld.Get();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => colliders.Count;

    public void AddCollider(Collider c)
    {
        // The flag makes a second call do nothing without searching the list. The contact code
        // also reads it to learn whether a collider is still enabled.
        if (!c.Registered)
        {
            c.Registered = true;
            colliders.Add(c);
        }
    }

    public void RemoveCollider(Collider c)
    {
        if (c.Registered)
        {
            c.Registered = false;
            colliders.Remove(c);
        }
    }

    public void AddBody(Rigidbody b)
    {
        // Bodies are checked against the list itself; a body entered twice would be integrated
        // twice per step.
        if (!bodies.Contains(b))
        {
            bodies.Add(b);
        }
    }

    public void RemoveBody(Rigidbody b) => bodies.Remove(b);

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        // The negated comparison refuses a NaN distance as well as a negative one, while zero
        // passes. The shape tests need a unit direction, and ray is a by-value copy, so
        // normalising it leaves the caller's ray alone.
        if (!Physics.Normalize(ref ray) || !(maxDistance >= 0f))
        {
            return false;
        }
        Collider? best = null;
        float bestDistance = maxDistance;
        Vector3 bestNormal = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!LayerMask.Contains(layerMask, c.SceneObject.Layer))
            {
                continue;
            }
            // Passing bestDistance as the limit lets the shape test drop anything farther than the
            // hit in hand. That limit is inclusive, so the strict comparison settles ties in
            // favour of the collider listed earlier, and the null check admits a first hit at
            // exactly maxDistance.
            if (c.RaycastShape(ray, bestDistance, out float d, out Vector3 n) && (best is null || d < bestDistance))
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        if (best is null)
        {
            return false;
        }
        hit = new RaycastHit(ray.GetPoint(bestDistance), bestNormal, bestDistance, best);
        return true;
    }

    public int RaycastAll(Ray ray, float maxDistance, int layerMask, RaycastHit[] results)
    {
        if (!Physics.Normalize(ref ray) || !(maxDistance >= 0f) || results.Length == 0)
        {
            return 0;
        }
        int count = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!LayerMask.Contains(layerMask, c.SceneObject.Layer) || !c.RaycastShape(ray, maxDistance, out float d, out Vector3 n))
            {
                continue;
            }
            // Once the buffer is full, a hit no nearer than the last entry has no place in it.
            if (count == results.Length && d >= results[count - 1].Distance)
            {
                continue;
            }
            // Insertion keeps the buffer sorted nearest first; when full the farthest falls off.
            int at = Math.Min(count, results.Length - 1);
            // Farther hits move up one slot until the place for d is free. With two slots holding
            // 3 and 5, a hit at 2 starts at index 1, overwrites 5 with 3 and lands at index 0,
            // leaving 2 and 3.
            while (at > 0 && results[at - 1].Distance > d)
            {
                if (at < results.Length)
                {
                    results[at] = results[at - 1];
                }
                at--;
            }
            results[at] = new RaycastHit(ray.GetPoint(d), n, d, c);
            count = Math.Min(count + 1, results.Length);
        }
        return count;
    }

    private void Step()
    {
        float dt = world.Time.FixedDeltaTime;
        // Bodies move first, so the trigger test sees the positions they reach in this step.
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(dt, Gravity);
        }
        UpdateTriggers();
    }

    private void UpdateTriggers()
    {
        shapes.Clear();
        owners.Clear();
        bool anyTrigger = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            shapes.Add(colliders[i].GetWorldShape());
            owners.Add(colliders[i].AttachedRigidbody);
            anyTrigger |= colliders[i].IsTrigger;
        }
        nextContacts.Clear();
        // Without a trigger nextContacts stays empty, and pairs left from the last step still get
        // their exits below.
        if (anyTrigger)
        {
            FindContacts();
        }
        // All pairs are collected before the first handler runs, so a handler that moves or
        // disables colliders cannot alter the set being walked.
        foreach (var pair in nextContacts)
        {
            if (!contacts.ContainsKey(pair.Key))
            {
                Notify(pair.Value.A, pair.Value.B, true);
            }
        }
        foreach (var pair in contacts)
        {
            // A collider switched off leaves its contacts silently; they start again when it comes back.
            if (!nextContacts.ContainsKey(pair.Key) && pair.Value.A.Registered && pair.Value.B.Registered)
            {
                Notify(pair.Value.A, pair.Value.B, false);
            }
        }
        (contacts, nextContacts) = (nextContacts, contacts);
        // After the swap this is the older set; emptying it drops its references to colliders.
        nextContacts.Clear();
    }

    /// <summary>Pairs of a trigger and another collider that overlap, where at least one has a rigid body (not the same one).</summary>
    private void FindContacts()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].IsTrigger)
            {
                continue;
            }
            for (int j = 0; j < colliders.Count; j++)
            {
                // Two triggers would meet from both ends, so their pair is taken only with the
                // lower index as i. With triggers at 0 and 2 and a solid at 1, the pairs
                // considered are 0-1, 0-2 and 2-1.
                if (i == j || (colliders[j].IsTrigger && j < i))
                {
                    continue;
                }
                Rigidbody? bi = owners[i];
                Rigidbody? bj = owners[j];
                if ((bi is null && bj is null) || (bi is not null && ReferenceEquals(bi, bj)))
                {
                    continue;
                }
                WorldShape si = shapes[i];
                WorldShape sj = shapes[j];
                if (Shapes.Overlap(si, sj))
                {
                    nextContacts[Key(colliders[i], colliders[j])] = (colliders[i], colliders[j]);
                }
            }
        }
    }

    private static long Key(Collider a, Collider b)
    {
        // Ordering the ids gives the pair one key whichever collider comes first: ids 7 and 3 put
        // 3 in the upper 32 bits and 7 in the lower, either way round.
        long x = Math.Min(a.InstanceId, b.InstanceId);
        long y = Math.Max(a.InstanceId, b.InstanceId);
        return (x << 32) | (uint)y;
    }

    private void Notify(Collider a, Collider b, bool enter)
    {
        // A handler called earlier in this step may have disabled either collider, hence the check
        // here and again between the two sides.
        if (!a.Registered || !b.Registered)
        {
            return;
        }
        NotifySide(a, b, enter);
        if (a.Registered && b.Registered)
        {
            NotifySide(b, a, enter);
        }
    }

    private void NotifySide(Collider self, Collider other, bool enter)
    {
        SceneObject own = self.SceneObject;
        NotifyObject(own, other, enter);
        Rigidbody? body = self.AttachedRigidbody;
        // Handlers on a parent that holds the body hear the contact too; the reference test stops
        // a body on the collider's own object from being notified twice.
        if (body is not null && !ReferenceEquals(body.SceneObject, own))
        {
            NotifyObject(body.SceneObject, other, enter);
        }
    }

    private void NotifyObject(SceneObject target, Collider other, bool enter)
    {
        target.GetComponents(triggerHandlers);
        for (int i = 0; i < triggerHandlers.Count; i++)
        {
            ITriggerHandler h = triggerHandlers[i];
            // Tested just before each call, so a handler disabled by an earlier one is passed
            // over. Handlers that are not behaviours are called regardless.
            if (h is Behaviour b && !b.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    h.OnTriggerEnter(other);
                }
                else
                {
                    h.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                world.ReportError(h, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
            }
        }
        triggerHandlers.Clear();
    }

    private void DispatchPress()
    {
        if (!InputState.PointerPressedThisFrame || InputState.PressTakenByUI)
        {
            return;
        }
        Camera? cam = Camera.Main;
        if (cam is null)
        {
            return;
        }
        Ray ray = cam.ScreenPointToRay(InputState.PointerPosition);
        // Only the nearest collider counts: if its object has no handler, the press does not pass
        // on to what lies behind it.
        if (!Raycast(ray, cam.FarClip, cam.CullingMask, out RaycastHit hit))
        {
            return;
        }
        hit.SceneObject.GetComponents(pressHandlers);
        for (int i = 0; i < pressHandlers.Count; i++)
        {
            IPointerPressHandler h = pressHandlers[i];
            if (h is Behaviour b && !b.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                h.OnPointerPress();
            }
            catch (Exception e)
            {
                world.ReportError(h, "OnPointerPress", e);
            }
        }
        pressHandlers.Clear();
    }
}
