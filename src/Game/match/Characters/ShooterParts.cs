using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Characters;

/// <summary>
/// The meshes of a shooter's body, each part one mesh so the animations can turn it: legs with shoes, hips, a
/// jacket, neck, a head with a face (eyes, brows, nose, mouth, ears) and hair or a cap, arms bent at the elbow,
/// and hands white so a glove's material tints them. Parts are made once a run for each look and shared.
/// </summary>
public static class ShooterParts
{
    /// <summary>How much deeper than wide the jacket is: its round section is squeezed front to back by this.</summary>
    public const float JacketDepth = 0.62f;

    // The jacket's outline turned about the torso's upright: (half width, height above the waist).
    private static readonly Vector2[] JacketProfile =
    {
        new(0.16f, 0.02f), new(0.175f, 0.14f), new(0.19f, 0.32f), new(0.205f, 0.48f), new(0.19f, 0.58f), new(0.1f, 0.65f),
    };

    /// <summary>The head's radii around the head point (its face looks along +z).</summary>
    public static readonly Vector3 HeadRadii = new(0.095f, 0.12f, 0.108f);


    private static readonly Color Shoe = new(0.12f, 0.1f, 0.09f);
    private static readonly Color Eye = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Pupil = new(0.12f, 0.1f, 0.08f);
    private static readonly Color Lip = new(0.85f, 0.5f, 0.46f);

    // Segments round a body part: enough that no facet reads on a shooter filling the window's height.
    private const int Round = 32;
    private const int Limb = 20;
    private const int Small = 12;

    /// <summary>Both legs, the shoes and the hips, standing on y = 0 with the hips at y = 0.9; seams down the legs' outsides.</summary>
    public static Mesh Legs(ShooterLook look) => Cached("legs", look, () =>
    {
        var b = new MeshBuilder();
        Color seam = Seam(look.Trousers);
        ReadOnlySpan<Vector2> leg = Smooth(new[]
        {
            new Vector2(0.085f, 0f), new Vector2(0.08f, 0.18f), new Vector2(0.064f, 0.4f), new Vector2(0.06f, 0.56f), new Vector2(0.052f, 0.82f),
        });
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.1f;
            var top = new Vector3(x, 0.92f, 0f);
            b.Paint(look.Trousers).Lathe(top, -Vector3.UnitY, leg, Limb);
            SeamAlong(b.Paint(seam), leg, p => top + new Vector3(side * p.X, -p.Y, 0f));
            // The knee, where the cloth creases.
            b.Paint(seam).Tube(top - new Vector3(0f, 0.42f, 0f), top - new Vector3(0f, 0.43f, 0f), 0.0635f, 0.0633f, Limb, caps: false);
            b.Paint(Shoe).Box(new Vector3(x, 0.045f, 0.035f), new Vector3(0.1f, 0.09f, 0.26f), 0.035f);
            b.Ellipsoid(new Vector3(x, 0.06f, 0.1f), new Vector3(0.05f, 0.045f, 0.09f), Small);
        }
        b.Place(Matrix4x4.CreateScale(1f, 1f, 0.66f)).Paint(look.Trousers)
            .Lathe(new Vector3(0f, 0.84f, 0f), Vector3.UnitY, Smooth(new[] { new Vector2(0.15f, 0f), new Vector2(0.168f, 0.09f), new Vector2(0.163f, 0.18f) }), Round);
        b.Paint(look.Trim).Tube(new Vector3(0f, 0.985f, 0f), new Vector3(0f, 1.02f, 0f), 0.168f, 0.168f, Round);
        b.Unplaced();
        return b.Build("legs");
    });

    /// <summary>The jacket and neck on the torso's origin (the waist), up to the collar at y = 0.66; its side seams and hem picked out darker.</summary>
    public static Mesh Torso(ShooterLook look) => Cached("torso", look, () =>
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> jacket = Smooth(JacketProfile);
        var squeeze = Matrix4x4.CreateScale(1f, 1f, JacketDepth);
        b.Place(squeeze).Paint(look.Jacket).Lathe(Vector3.Zero, Vector3.UnitY, jacket, Round);
        Color seam = Seam(look.Jacket);
        b.Paint(seam).Tube(new Vector3(0f, 0.035f, 0f), new Vector3(0f, 0.045f, 0f), 0.1635f, 0.1645f, Round, caps: false);
        for (int side = -1; side <= 1; side += 2)
        {
            SeamAlong(b, jacket[..^2], p => new Vector3(side * p.X, p.Y, 0f));
        }
        b.Unplaced();
        b.Paint(look.Trim).Tube(new Vector3(0f, 0.62f, 0f), new Vector3(0f, 0.67f, 0f), 0.066f, 0.06f, Limb);
        b.Box(new Vector3(0f, 0.32f, 0.122f), new Vector3(0.012f, 0.5f, 0.01f), 0.004f);
        if (look.ShoulderPad)
        {
            b.Paint(look.Trim).Box(new Vector3(0.11f, 0.45f, 0.115f), new Vector3(0.11f, 0.13f, 0.025f), 0.01f);
        }
        b.Paint(look.Badge).Box(new Vector3(-0.1f, 0.44f, 0.11f), new Vector3(0.06f, 0.04f, 0.02f), 0.006f);
        b.Paint(look.Skin).Cylinder(new Vector3(0f, 0.6f, 0f), new Vector3(0f, 0.74f, 0f), 0.047f, Limb, caps: false);
        return b.Build("torso");
    });

    /// <summary>A seam's colour on a cloth: the cloth a shade darker.</summary>
    private static Color Seam(Color cloth) => Color.Lerp(cloth, Color.Black, 0.28f);

    // A thin raised seam along a turned outline, each of its points placed by <paramref name="place"/>.
    private static void SeamAlong(MeshBuilder b, ReadOnlySpan<Vector2> outline, Func<Vector2, Vector3> place)
    {
        for (int i = 0; i + 1 < outline.Length; i++)
        {
            b.Tube(place(outline[i]), place(outline[i + 1]), 0.0045f, 0.0045f, 6, caps: false);
        }
    }

    /// <summary>A turned outline with three points between each two of <paramref name="points"/>, on a curve through them.</summary>
    private static Vector2[] Smooth(Vector2[] points)
    {
        const int Steps = 4;
        var smooth = new Vector2[(points.Length - 1) * Steps + 1];
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 p0 = points[Math.Max(0, i - 1)], p1 = points[i], p2 = points[i + 1], p3 = points[Math.Min(points.Length - 1, i + 2)];
            for (int k = 0; k < Steps; k++)
            {
                float t = (float)k / Steps, t2 = t * t, t3 = t2 * t;
                smooth[i * Steps + k] = 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
            }
        }
        smooth[^1] = points[^1];
        return smooth;
    }

    /// <summary>The jacket's half width at <paramref name="height"/> above the waist (its half depth is <see cref="JacketDepth"/> of it); 0 above or below it.</summary>
    public static float JacketHalfWidth(float height)
    {
        for (int i = 0; i + 1 < JacketProfile.Length; i++)
        {
            Vector2 a = JacketProfile[i], b = JacketProfile[i + 1];
            if (height >= a.Y && height <= b.Y)
            {
                return a.X + (b.X - a.X) * (height - a.Y) / (b.Y - a.Y);
            }
        }
        return 0f;
    }

    /// <summary>The head around the head point: face, ears, hair and, for the look that wears one, a cap.</summary>
    public static Mesh Head(ShooterLook look) => Cached("head", look, () =>
    {
        var b = new MeshBuilder();
        b.Paint(look.Skin).Ellipsoid(new Vector3(0f, 0f, 0.004f), new Vector3(0.09f, 0.115f, 0.1f), Round);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.034f;
            b.Paint(Eye).Ellipsoid(new Vector3(x, 0.014f, 0.094f), new Vector3(0.017f, 0.011f, 0.008f), Small);
            b.Paint(Pupil).Ellipsoid(new Vector3(x, 0.014f, 0.1f), new Vector3(0.007f, 0.007f, 0.004f), 10);
            b.Paint(look.Hair).Box(new Vector3(x, 0.037f, 0.098f), new Vector3(0.032f, 0.007f, 0.008f), 0.0032f);
            b.Paint(look.Skin).Ellipsoid(new Vector3(side * 0.09f, 0f, 0f), new Vector3(0.014f, 0.026f, 0.018f), Small);
        }
        b.Paint(look.Skin).Ellipsoid(new Vector3(0f, -0.012f, 0.104f), new Vector3(0.013f, 0.022f, 0.017f), Small);
        b.Paint(Lip).Box(new Vector3(0f, -0.054f, 0.09f), new Vector3(0.026f, 0.006f, 0.01f), 0.0029f);
        b.Paint(look.Hair).Ellipsoid(new Vector3(0f, 0.045f, -0.014f), new Vector3(0.097f, 0.086f, 0.104f), Round);
        if (look.Cap)
        {
            b.Paint(look.Trim).Ellipsoid(new Vector3(0f, 0.07f, -0.004f), new Vector3(0.1f, 0.07f, 0.108f), Round);
            b.Box(new Vector3(0f, 0.068f, 0.12f), new Vector3(0.15f, 0.012f, 0.07f), 0.005f);
        }
        return b.Build("head");
    });

    /// <summary>A sleeve from the shoulder to the wrist, bent at an elbow that sits <paramref name="bend"/> off the straight line.</summary>
    public static Mesh Arm(ShooterLook look, Vector3 shoulder, Vector3 wrist, Vector3 bend) =>
        Cached(FormattableString.Invariant($"arm {shoulder} {wrist} {bend}"), look, () =>
        {
            Vector3 elbow = (shoulder + wrist) * 0.5f + bend;
            var b = new MeshBuilder().Paint(look.Sleeve);
            b.Tube(shoulder, elbow, 0.05f, 0.042f, Limb);
            b.Ellipsoid(elbow, new Vector3(0.042f), Limb);
            b.Tube(elbow, wrist, 0.042f, 0.032f, Limb);
            b.Paint(look.Trim).Tube(wrist - Vector3.Normalize(wrist - elbow) * 0.02f, wrist, 0.036f, 0.036f, Limb);
            return b.Build("arm");
        });

    /// <summary>An upper arm from the shoulder (its origin, with the shoulder's round) along +z for <paramref name="length"/>.</summary>
    public static Mesh UpperArm(ShooterLook look, float length) => Cached(FormattableString.Invariant($"upper {length}"), look, () =>
        new MeshBuilder().Paint(look.Sleeve)
            .Ellipsoid(Vector3.Zero, new Vector3(0.056f), Limb)
            .Tube(Vector3.Zero, new Vector3(0f, 0f, length), 0.052f, 0.043f, Limb)
            // The shoulder seam, where the sleeve is sewn on.
            .Paint(Seam(look.Sleeve)).Tube(new Vector3(0f, 0f, 0.028f), new Vector3(0f, 0f, 0.034f), 0.0524f, 0.0522f, Limb, caps: false)
            .Build("upperArm"));

    /// <summary>A forearm from the elbow (its origin) along +z for <paramref name="length"/>, ending in a cuff.</summary>
    public static Mesh ForeArm(ShooterLook look, float length) => Cached(FormattableString.Invariant($"fore {length}"), look, () =>
        new MeshBuilder().Paint(look.Sleeve)
            .Ellipsoid(Vector3.Zero, new Vector3(0.045f), Limb)
            .Tube(Vector3.Zero, new Vector3(0f, 0f, length), 0.044f, 0.034f, Limb)
            .Paint(look.Trim).Tube(new Vector3(0f, 0f, length - 0.025f), new Vector3(0f, 0f, length), 0.038f, 0.038f, Limb)
            .Build("foreArm"));

    /// <summary>
    /// A right hand closed on an upright grip through its point, in white for its material to tint: the back of the
    /// hand to the right (+x), the wrist behind it (-z), four fingers curled round the front of the grip to its
    /// left side and the thumb over its top.
    /// </summary>
    public static Mesh Hand(float size) => Cached(FormattableString.Invariant($"hand {size}"), default, () =>
        GripHand(new MeshBuilder().Place(Matrix4x4.CreateScale(size)), glove: false).Build("hand"));

    /// <summary>The trigger hand of <see cref="Hand"/> in a shooting glove: knuckle and finger seams and a cuff with its strap, a shade darker under the glove's tint.</summary>
    public static Mesh GloveHand(float size) => Cached(FormattableString.Invariant($"glove hand {size}"), default, () =>
        GripHand(new MeshBuilder().Place(Matrix4x4.CreateScale(size)), glove: true).Build("gloveHand"));

    /// <summary>
    /// A left hand closed from below on a fore-end that runs forward (+z) through its point: the palm under it, the
    /// fingers curled up its right side, the thumb along its left.
    /// </summary>
    public static Mesh SupportHand(float size) => Cached(FormattableString.Invariant($"support hand {size}"), default, () =>
    {
        // The grip hand mirrored into a left hand and laid down: its palm side (+x) under the fore-end, its grip's
        // upright along the fore-end and its fingers' reach (+z) to the right.
        var turn = new Matrix4x4(0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f);
        return GripHand(new MeshBuilder().Place(Matrix4x4.CreateScale(size) * turn), glove: false).Build("supportHand");
    });

    /// <summary>An open hand around its point, fingers forward (+z), in white for its material to tint (a hand at rest).</summary>
    public static Mesh OpenHand(float size) => Cached(FormattableString.Invariant($"open hand {size}"), default, () =>
    {
        var b = new MeshBuilder();
        b.Ellipsoid(Vector3.Zero, new Vector3(0.028f, 0.036f, 0.04f) * size, 14);
        b.Box(new Vector3(0f, -0.004f, 0.036f) * size, new Vector3(0.05f, 0.05f, 0.045f) * size, 0.014f * size);
        b.Ellipsoid(new Vector3(-0.026f, 0.01f, 0.018f) * size, new Vector3(0.012f, 0.012f, 0.026f) * size, 10);
        return b.Build("hand");
    });

    // The grip's upright through (0, y, GripZ), the fingers' knuckles at FingerRadius from it.
    private const float GripZ = 0.008f;
    private const float FingerRadius = 0.031f;
    private static readonly (float Y, float Reach)[] Fingers = { (0.028f, 2.5f), (0.009f, 2.65f), (-0.01f, 2.6f), (-0.028f, 2.35f) };
    private static readonly Color GloveSeam = new(0.72f, 0.72f, 0.72f);

    // The hand in the builder's placing: palm and back, four fingers curled round the grip in three bones each with
    // rounded joints, the thumb; a glove adds its seams and cuff.
    private static MeshBuilder GripHand(MeshBuilder b, bool glove)
    {
        b.Paint(Color.White);
        b.Ellipsoid(new Vector3(0.03f, 0f, -0.02f), new Vector3(0.016f, 0.042f, 0.036f), 18);
        b.Ellipsoid(new Vector3(0.02f, -0.004f, -0.046f), new Vector3(0.024f, 0.034f, 0.018f), 14);
        float start = 0.35f;
        foreach (var (y, reach) in Fingers)
        {
            Vector3 previous = FingerPoint(y, start);
            b.Ellipsoid(previous, new Vector3(0.011f), 12);
            for (int bone = 1; bone <= 3; bone++)
            {
                Vector3 next = FingerPoint(y, start + reach * (bone == 1 ? 0.42f : bone == 2 ? 0.74f : 1f));
                float radius = 0.0098f - bone * 0.0006f;
                b.Paint(Color.White).Tube(previous, next, radius + 0.0004f, radius, 12, caps: false);
                b.Ellipsoid(next, new Vector3(radius), 10);
                if (glove && bone == 1)
                {
                    b.Paint(GloveSeam).Tube(next - Vector3.Normalize(next - previous) * 0.002f, next, radius + 0.0008f, radius + 0.0008f, 12, caps: false);
                }
                previous = next;
            }
        }
        var thumbRoot = new Vector3(0.022f, 0.034f, -0.034f);
        var thumbJoint = new Vector3(0.004f, 0.046f, -0.004f);
        var thumbTip = new Vector3(-0.022f, 0.04f, 0.018f);
        b.Paint(Color.White).Ellipsoid(thumbRoot, new Vector3(0.016f, 0.015f, 0.02f), 12);
        b.Tube(thumbRoot, thumbJoint, 0.0125f, 0.0115f, 12, caps: false).Ellipsoid(thumbJoint, new Vector3(0.0115f), 10);
        b.Tube(thumbJoint, thumbTip, 0.0115f, 0.0105f, 12, caps: false).Ellipsoid(thumbTip, new Vector3(0.0105f), 10);
        if (glove)
        {
            // The seam across the knuckles on the back of the hand, the cuff and its strap.
            b.Paint(GloveSeam).Tube(new Vector3(0.043f, -0.04f, 0.001f), new Vector3(0.043f, 0.04f, 0.001f), 0.0022f, 0.0022f, 8);
            b.Paint(GloveSeam).Tube(new Vector3(0.018f, -0.004f, -0.07f), new Vector3(0.018f, -0.004f, -0.05f), 0.034f, 0.031f, 18);
            b.Paint(Color.White).Box(new Vector3(0.05f, -0.004f, -0.062f), new Vector3(0.008f, 0.05f, 0.014f), 0.003f);
        }
        return b;
    }

    // A point of a finger of the grip hand: round the grip's upright at the finger's height, <paramref name="angle"/>
    // radians on from the back of the hand toward the grip's far side.
    private static Vector3 FingerPoint(float y, float angle) =>
        new(FingerRadius * MathF.Cos(angle), y, GripZ + FingerRadius * MathF.Sin(angle));

    private static Mesh Cached(string part, ShooterLook look, Func<Mesh> build) => RunMeshes.Get("shooter " + look.Name + " " + part, build);
}
