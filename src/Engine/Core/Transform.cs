/*
 * Keeps a scene object's local position, rotation and scale, links it into a parent and child
 * tree, and derives world space values from the two. Local setters call MarkDirty, which flags the
 * cached world matrix of this transform and its subtree; LocalToWorld rebuilds it on the next
 * read, pulling in the parents' matrices. World setters convert the value into the parent's space
 * and store it through the local ones. SetParent ties this to the rest of the engine: it updates
 * both child lists or the scene's roots, moves the tree between scenes, lets RectTransform lay
 * itself out, then reports a changed active state.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent, and the hierarchy.</summary>
public class Transform : Component
{
    private List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Holds a usable value only while worldDirty is false, so read it through LocalToWorld.
    /// </summary>
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner)
    {
        // Bound here because SceneObject puts its transform straight into its component list,
        // without the Attach call that binds other components.
        Bind(owner);
    }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }

    /// <summary>
    /// Normalized on each write so rounding from repeated Rotate calls doesn't build up and distort
    /// the matrix.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionEx.ToEuler(localRotation);
        set => LocalRotation = QuaternionEx.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics multiplies row vectors, so the leftmost matrix applies first.
                // With scale 2, local position (1,0,0) and a parent at (5,0,0), the point (1,0,0)
                // becomes 2, then 3, then 8 on X.
                Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
                // Reading the parent's property also cleans the parent, which upholds the rule
                // MarkDirty depends on.
                world = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return world;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale,
    /// yields identity, so points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Built from quaternions up the chain rather than taken from the matrix, so scale can't
        // disturb it.
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionEx.ToEuler(Rotation);
        set => Rotation = QuaternionEx.Euler(value);
    }

    /// <summary>
    /// A plain per-axis product that ignores rotation, so it's only approximate under a rotated
    /// parent with uneven scale.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = QuaternionEx.LookRotation(value); }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Turns by Euler angles in degrees, about the local axes or, with <paramref name="worldSpace"/>, the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion delta = QuaternionEx.Euler(eulerDegrees);
        if (worldSpace)
        {
            // The left factor of a quaternion product applies last, so the turn is about world
            // axes; on the right, as below, it's about local ones.
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = localRotation * delta;
        }
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        Quaternion delta = QuaternionEx.AngleAxis(degrees, axis);
        if (worldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = localRotation * delta;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - Position;
        // Within about a millionth of a unit there is no usable direction, so the rotation stays
        // as it is.
        if (d.LengthSquared() > 1e-12f)
        {
            Rotation = QuaternionEx.LookRotation(d, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }
        // Walks up from the new parent, because a cycle would make Root and LocalToWorld run
        // without end.
        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                Diagnostics.Log.Error($"{SceneObject.Name} cannot be parented under itself or its own child {parent!.SceneObject.Name}; parent unchanged.");
                return;
            }
        }
        // World pose and active state must be read before Parent changes, since they all depend on
        // the old chain.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            Engine.Scenes.SceneManager.MoveTree(SceneObject, parent.SceneObject.Scene);
        }
        else
        {
            (SceneObject.Scene ?? World.Current.Scenes.ActiveScene).AddRoot(SceneObject);
        }

        if (worldPositionStays)
        {
            // The setters now convert into the new parent's space.
            Position = pos;
            Rotation = rot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        // Comes after the local position is final, because RectTransform's override takes its
        // anchored position from it.
        OnParentChanged(worldPositionStays);

        // ActiveSelf hasn't changed, but moving under an inactive parent, or out from one, can
        // flip the effective state.
        bool isActive = SceneObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Lifecycle.HierarchyActivationChanged(SceneObject, isActive);
        }
    }

    /// <summary>
    /// A near-zero parent scale returns the value undivided instead of infinity or NaN: 6 over 2
    /// gives 3, 6 over 0 gives 6.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (Parent is not null)
        {
            return Parent.children.IndexOf(this);
        }
        return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.SetRootIndex(SceneObject, index);
            return;
        }
        Parent.children.Remove(this);
        // The index counts positions after removal: moving A to 1 in A, B, C gives B, A, C.
        // Clamping lets SetAsLastSibling pass int.MaxValue.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The child found by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Segment by segment over the path itself, so a lookup allocates nothing.
        Transform? current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // The first child with a matching name wins and there's no backtracking: for "a/b"
            // with two children named a, only the first is searched for b.
            List<Transform> children = current!.children;
            for (int i = 0; i < children.Count; i++)
            {
                if (part.SequenceEqual(children[i].SceneObject.Name))
                {
                    next = children[i];
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// Only unlinks from the parent: unlike SetParent, it leaves the scene's root list alone and
    /// calls no hook.
    /// </summary>
    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    protected void MarkDirty()
    {
        if (worldDirty)
        {
            // A child's cache is only ever clean while its parent's is, so the subtree is dirty already.
            return;
        }
        worldDirty = true;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    /// <summary>Hook for the rect transform's layout.</summary>
    private protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    private protected virtual void OnSiblingOrderChanged()
    {
    }

    internal override Component CloneShallow()
    {
        // The memberwise copy shares the source's child list, parent and cached matrix, so all
        // three are reset; otherwise adding a child to the clone would add it to the source too.
        var t = (Transform)MemberwiseClone();
        // The clone gets a list of its own; Instantiation fills it.
        t.children = new List<Transform>();
        t.Parent = null;
        t.worldDirty = true;
        return t;
    }
}
