using System.Numerics;
using Engine.Maths;

namespace Engine.Desktop;

/// <summary>
/// Everything a drawing pass draws from, recorded value by value (and objects by identity) as the pass is walked,
/// so a pass whose record matches the last frame's would draw the same picture and may show a kept copy instead.
/// The buffers grow to the largest record once and are reused; recording allocates nothing after that.
/// </summary>
internal sealed class DrawnState
{
    private int[] values = new int[4096];
    private int[] last = new int[4096];
    private object?[] objects = new object?[1024];
    private object?[] lastObjects = new object?[1024];
    private int count, objectCount, lastCount = -1, lastObjectCount;
    private bool steady, lastSteady;

    /// <summary>Starts this frame's record; the one before is kept to compare against.</summary>
    public void Begin()
    {
        (values, last) = (last, values);
        (objects, lastObjects) = (lastObjects, objects);
        lastCount = count;
        lastObjectCount = objectCount;
        lastSteady = steady;
        Array.Clear(objects);
        count = 0;
        objectCount = 0;
        steady = true;
    }

    /// <summary>What is drawn changes by itself from frame to frame (particles, a trail): no two records match.</summary>
    public void Unsteady() => steady = false;

    public void Add(int v)
    {
        if (count == values.Length)
        {
            Array.Resize(ref values, count * 2);
        }
        values[count++] = v;
    }

    public void Add(bool v) => Add(v ? 1 : 0);

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector4 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
        Add(v.W);
    }

    public void Add(Color c) => Add(new Vector4(c.R, c.G, c.B, c.A));

    public void Add(Rect r) => Add(new Vector4(r.X, r.Y, r.Width, r.Height));

    public void Add(in Matrix4x4 m)
    {
        Add(new Vector4(m.M11, m.M12, m.M13, m.M14));
        Add(new Vector4(m.M21, m.M22, m.M23, m.M24));
        Add(new Vector4(m.M31, m.M32, m.M33, m.M34));
        Add(new Vector4(m.M41, m.M42, m.M43, m.M44));
    }

    /// <summary>An object drawn from, by identity (a mesh, a material, a text's value).</summary>
    public void AddObject(object? o)
    {
        if (objectCount == objects.Length)
        {
            Array.Resize(ref objects, objectCount * 2);
        }
        objects[objectCount++] = o;
    }

    /// <summary>The objects recorded so far this frame.</summary>
    public int Count => objectCount;

    /// <summary>Whether this frame's record holds <paramref name="o"/>.</summary>
    public bool Holds(object o) => Array.IndexOf(objects, o, 0, objectCount) >= 0;

    /// <summary>Whether this frame's record, once complete, is the same as the last frame's.</summary>
    public bool SameAsLast()
    {
        if (!steady || !lastSteady || count != lastCount || objectCount != lastObjectCount
            || !values.AsSpan(0, count).SequenceEqual(last.AsSpan(0, count)))
        {
            return false;
        }
        for (int i = 0; i < objectCount; i++)
        {
            if (!ReferenceEquals(objects[i], lastObjects[i]))
            {
                return false;
            }
        }
        return true;
    }
}
