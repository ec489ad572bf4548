/*
 * Duplicates a scene object tree in two passes. CopyTree first builds the new objects depth first,
 * cloning components memberwise and recording each source with its copy in one map; Remap then
 * reads the fields of each cloned component by reflection and redirects whatever the map knows.
 * The second pass needs the complete map, since a field may point at a sibling that is copied
 * later. Both passes run inside a Lifecycle batch, so the callbacks it holds back see the finished
 * tree.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies objects. A copy of a scene object copies its whole hierarchy and every component's fields; fields that
/// point into the copied hierarchy (objects, components, and lists or arrays of them) are pointed at the copies,
/// lists and arrays are copied, other references (and lists inside value-type fields) are shared. The copy's Awake and OnEnable run after all fields are in place.
/// </summary>
public static class Instantiation
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        using (Lifecycle.Batch())
        {
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            SceneObject copy = CopyTree(original, parent, map);
            copy.Name = original.Name + "(Clone)";
            foreach (var pair in map)
            {
                if (pair.Value is Component c && c is not Transform)
                {
                    Remap(c, map);
                }
            }
            // Up to here the copy has the original's local values under the new parent; this gives
            // it the original's world position and rotation instead. Its scale stays the local
            // one.
            if (parent is not null && worldPositionStays)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }
            return copy;
        }
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // This batch encloses the one in the inner call: from no open batch the depth goes 1, 2, 1
        // and reaches 0 only when this scope ends, so Awake already sees the given position and
        // rotation.
        using (Lifecycle.Batch())
        {
            SceneObject copy = Instantiate(original, parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return copy;
        }
    }

    /// <summary>Copies the object that carries <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        SceneObject copy = Instantiate(component.SceneObject, parent);
        return (T)(copy.GetComponent(component.GetType()) ?? throw new InvalidOperationException("copy lost a component"));
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        bool rect = src.Transform is RectTransform;
        var dst = new SceneObject(src.Name, null, rect) { Tag = src.Tag, Layer = src.Layer };
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        // Stays off while it is being built, since Lifecycle wakes only behaviours on active
        // objects; the source's own flag is put back after its children are copied.
        dst.SetActive(false);
        CopyTransform(src.Transform, dst.Transform);
        if (parent is not null)
        {
            dst.Transform.SetParent(parent, false);
        }
        foreach (var c in src.ComponentList)
        {
            // The new object already has its transform. A destroyed component gets no map entry,
            // so fields that point at it keep the old reference.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            Component clone = c.CloneShallow();
            // The memberwise clone still carries the source's owner and id. The reset must come
            // before Attach, because Bind throws while an owner is set.
            clone.ResetForClone();
            map[c] = clone;
            dst.Attach(clone);
        }
        foreach (var child in src.Transform.Children)
        {
            CopyTree(child.SceneObject, dst.Transform, map);
        }
        dst.SetActive(src.ActiveSelf);
        return dst;
    }

    private static void CopyTransform(Transform src, Transform dst)
    {
        if (src is RectTransform rs && dst is RectTransform rd)
        {
            rd.AnchorMin = rs.AnchorMin;
            rd.AnchorMax = rs.AnchorMax;
            rd.Pivot = rs.Pivot;
            rd.SizeDelta = rs.SizeDelta;
            rd.AnchoredPosition = rs.AnchoredPosition;
        }
        else
        {
            dst.LocalPosition = src.LocalPosition;
        }
        dst.LocalRotation = src.LocalRotation;
        dst.LocalScale = src.LocalScale;
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        // GetFields does not return the private fields of base classes, so each level is read on
        // its own. The walk stops at Behaviour or Component, which leaves the state declared
        // there, such as the owner, untouched.
        for (Type? t = c.GetType(); t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags | BindingFlags.DeclaredOnly))
            {
                object? v = f.GetValue(c);
                // A field that matches no case keeps its value: null, an engine object outside the
                // tree, or another collection such as a dictionary, which stays shared with the
                // original.
                switch (v)
                {
                    case EngineObject eo when map.TryGetValue(eo, out var mapped):
                        f.SetValue(c, mapped);
                        break;
                    // An array of [inside, outside, null] becomes [copy of inside, outside, null].
                    case Array arr when IsObjectElement(arr.GetType().GetElementType()):
                        var copy = (Array)arr.Clone();
                        for (int i = 0; i < copy.Length; i++)
                        {
                            if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m))
                            {
                                copy.SetValue(m, i);
                            }
                        }
                        f.SetValue(c, copy);
                        break;
                    case Array arr:
                        f.SetValue(c, arr.Clone());
                        break;
                    // Only the List type itself matches, not classes derived from it. Two fields
                    // that shared one list end up with a list each.
                    case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                        var fresh = (IList)Activator.CreateInstance(v.GetType())!;
                        foreach (var item in list)
                        {
                            fresh.Add(RemapItem(item, map));
                        }
                        f.SetValue(c, fresh);
                        break;
                }
            }
        }
    }

    // A list item: an object inside the copied tree becomes its copy, as does one held by a field of a value record.
    private static object? RemapItem(object? item, Dictionary<EngineObject, EngineObject> map)
    {
        if (item is EngineObject e)
        {
            return map.TryGetValue(e, out var m) ? m : item;
        }
        if (item is null || !item.GetType().IsValueType || item.GetType().IsPrimitive)
        {
            return item;
        }
        // Enumerating a list of a value type boxes a copy of each item, so SetValue changes that
        // box and the caller's Add stores the result. Only direct fields are looked at, not those
        // of a nested value type.
        foreach (var f in item.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.GetValue(item) is EngineObject held && map.TryGetValue(held, out var copy))
            {
                f.SetValue(item, copy);
            }
        }
        return item;
    }

    private static bool IsObjectElement(Type? t) => t is not null && typeof(EngineObject).IsAssignableFrom(t);
}
