using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Toolkit.Utility;

/// <summary>Operations on scene transforms and UI rectangle transforms.</summary>
public static class TransformExtension
{
    private const string CloneSuffix = "(Clone)";
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>Local scale one, then local angles zero, then local position zero.</summary>
    public static void ResetPos(this Transform trans)
    {
        trans.LocalScale = Vector3.One;
        trans.LocalEulerAngles = Vector3.Zero;
        trans.LocalPosition = Vector3.Zero;
    }

    /// <summary>Local scale one, local position zero, local rotation identity.</summary>
    public static void Reset(this Transform t)
    {
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Destroys the object of every child, last first; they disappear at the end of the frame.</summary>
    public static void ClearChild(this Transform trans)
    {
        for (int i = trans.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(trans.GetChild(i).SceneObject);
        }
    }

    /// <summary>Deactivates the object of every child, last first.</summary>
    public static void DisableChild(this Transform trans)
    {
        for (int i = trans.ChildCount - 1; i >= 0; i--)
        {
            trans.GetChild(i).SceneObject.SetActive(false);
        }
    }

    /// <summary>Destroys at once every active descendant's object; inactive children stay.</summary>
    public static Transform Clear(this Transform transform)
    {
        if (transform.ChildCount == 0)
        {
            return transform;
        }
        List<Transform> all = transform.GetComponentsInChildren<Transform>();
        foreach (Transform t in all)
        {
            // A descendant destroyed together with an earlier one compares equal to null.
            if (!ReferenceEquals(t, transform) && t != null)
            {
                EngineObject.DestroyImmediate(t.SceneObject);
            }
        }
        return transform;
    }

    /// <summary>
    /// Empties <paramref name="trans"/> of other objects and returns a copy of the template under it; with
    /// <paramref name="dontTouchSameObj"/> a copy of the same template already there is kept (shown, its place
    /// reset) instead of a new one.
    /// </summary>
    public static Transform FillObject(this Transform trans, SceneObject template, bool dontTouchSameObj) =>
        Kept(trans, template.Name, dontTouchSameObj) ?? Place(trans, Instantiation.Instantiate(template));

    /// <inheritdoc cref="FillObject(Transform, SceneObject, bool)"/>
    public static Transform FillObject(this Transform trans, Template template, bool dontTouchSameObj) =>
        Kept(trans, template.Name, dontTouchSameObj) ?? Place(trans, template.Instantiate());

    /// <summary>Loads the template by path (directly, on every call) and fills <paramref name="trans"/> with it.</summary>
    public static Transform? FillObjectFromResource(this Transform trans, string resourcePath, bool dontTouchSameObj)
    {
        Template? template = Resources.Load<Template>(resourcePath);
        if (template is null)
        {
            Log.Warning($"No template at \"{resourcePath}\" to fill {trans.SceneObject.Name}.");
            return null;
        }
        return trans.FillObject(template, dontTouchSameObj);
    }

    // Clears the point of everything but a kept copy of the template, which is returned; null when a new copy is due.
    private static Transform? Kept(Transform trans, string templateName, bool dontTouchSameObj)
    {
        if (!dontTouchSameObj)
        {
            trans.ClearChild();
            return null;
        }
        Transform? kept = null;
        for (int i = trans.ChildCount - 1; i >= 0; i--)
        {
            Transform child = trans.GetChild(i);
            if (IsCopyOf(child.SceneObject.Name, templateName))
            {
                child.SceneObject.SetActive(true);
                child.ResetPos();
                kept = child;
            }
            else
            {
                EngineObject.Destroy(child.SceneObject);
            }
        }
        return kept;
    }

    private static Transform Place(Transform trans, SceneObject made)
    {
        Transform copy = made.Transform;
        copy.SetParent(trans, true);
        copy.ResetPos();
        return copy;
    }

    // The template's own name, or that name with the copy suffix.
    private static bool IsCopyOf(string name, string templateName) =>
        name.StartsWith(templateName, StringComparison.Ordinal) &&
        (name.Length == templateName.Length ||
         (name.Length == templateName.Length + CloneSuffix.Length && name.EndsWith(CloneSuffix, StringComparison.Ordinal)));

    /// <summary>Stretches a rectangle over its parent, grown by <paramref name="extendSize"/> on both axes.</summary>
    public static void RectToFill(this RectTransform rect, float extendSize)
    {
        rect.SizeDelta = new Vector2(extendSize, extendSize);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Signed degrees from world up to the direction toward the target; positive to the left.</summary>
    public static float AngleToTarget2D(this Transform t, Transform target) => t.AngleToPoint2D(target.Position);

    /// <inheritdoc cref="AngleToTarget2D"/>
    public static float AngleToPoint2D(this Transform t, Vector3 targetPos)
    {
        Vector3 d = targetPos - t.Position;
        float a = UnsignedAngle(Vector3.UnitY, d);
        return UnsignedAngle(-Vector3.UnitX, d) < 90f ? a : -a;
    }

    private static float UnsignedAngle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * RadToDeg;
    }

    public static void SetLocalX(this Transform t, float value) => t.SetLocalPosition(t.LocalPosition with { X = value });

    public static void SetLocalY(this Transform t, float value) => t.SetLocalPosition(t.LocalPosition with { Y = value });

    public static void SetLocalZ(this Transform t, float value) => t.SetLocalPosition(t.LocalPosition with { Z = value });

    /// <summary>Places the transform at the world point into which its parent maps <paramref name="pos"/>; the world rotation stays.</summary>
    public static void SetLocalPosition(this Transform t, Vector3 pos) =>
        // Without a parent the local position is the world position.
        t.Position = t.Parent is null ? pos : t.Parent.TransformPoint(pos);

    public static void SetAnchorX(this RectTransform t, float value) => t.AnchoredPosition = t.AnchoredPosition with { X = value };

    public static void SetAnchorY(this RectTransform t, float value) => t.AnchoredPosition = t.AnchoredPosition with { Y = value };

    public static void SetAnchorZ(this RectTransform t, float value) => t.LocalPosition = t.LocalPosition with { Z = value };

    public static void SetLocalRotX(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { X = value };

    public static void SetLocalRotY(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = value };

    public static void SetLocalRotZ(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = value };

    public static void SetLocalScaleX(this Transform t, float value) => t.LocalScale = t.LocalScale with { X = value };

    public static void SetLocalScaleY(this Transform t, float value) => t.LocalScale = t.LocalScale with { Y = value };

    public static void SetLocalScaleZ(this Transform t, float value) => t.LocalScale = t.LocalScale with { Z = value };

    public static void SetX(this Transform t, float value) => t.Position = t.Position with { X = value };

    public static void SetY(this Transform t, float value) => t.Position = t.Position with { Y = value };

    public static void SetZ(this Transform t, float value) => t.Position = t.Position with { Z = value };

    /// <summary>Re-parents keeping the world placement, then zeroes the chosen local parts.</summary>
    public static void SetParentAndReset(this Transform t, Transform? parent, bool pos, bool scale, bool rot)
    {
        t.SetParent(parent, true);
        if (pos)
        {
            t.LocalPosition = Vector3.Zero;
        }
        if (scale)
        {
            t.LocalScale = Vector3.One;
        }
        if (rot)
        {
            t.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Copies the rectangle layout of <paramref name="source"/>.</summary>
    public static void Match(this RectTransform t, RectTransform source)
    {
        t.AnchoredPosition = source.AnchoredPosition;
        t.SizeDelta = source.SizeDelta;
        t.Pivot = source.Pivot;
        t.AnchorMax = source.AnchorMax;
        t.AnchorMin = source.AnchorMin;
    }

    /// <summary>The names of the children in child order; null when there is no child.</summary>
    public static List<string>? GetChildNameList(this Transform t)
    {
        if (t.ChildCount == 0)
        {
            return null;
        }
        var names = new List<string>(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            names.Add(t.GetChild(i).SceneObject.Name);
        }
        return names;
    }

    /// <summary>Sets the layer of the object and, depth first in child order, of every descendant.</summary>
    public static void SetLayerRrecursively(this Transform t, int layerNum)
    {
        t.SceneObject.Layer = layerNum;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SetLayerRrecursively(layerNum);
        }
    }
}
