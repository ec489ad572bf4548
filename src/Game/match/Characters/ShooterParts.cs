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

    /// <summary>Both legs, the shoes and the hips, standing on y = 0 with the hips at y = 0.9.</summary>
    public static Mesh Legs(ShooterLook look) => Cached("legs", look, () =>
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.1f;
            b.Paint(look.Trousers).Lathe(new Vector3(x, 0.92f, 0f), -Vector3.UnitY, new[]
            {
                new Vector2(0.085f, 0f), new Vector2(0.08f, 0.18f), new Vector2(0.064f, 0.4f), new Vector2(0.06f, 0.56f), new Vector2(0.052f, 0.82f),
            }, 12);
            b.Paint(Shoe).Box(new Vector3(x, 0.045f, 0.035f), new Vector3(0.1f, 0.09f, 0.26f), 0.03f);
        }
        b.Paint(look.Trousers).Box(new Vector3(0f, 0.94f, 0f), new Vector3(0.32f, 0.16f, 0.2f), 0.05f);
        b.Paint(look.Trim).Box(new Vector3(0f, 1.0f, 0f), new Vector3(0.33f, 0.035f, 0.21f), 0.012f);
        return b.Build("legs");
    });

    /// <summary>The jacket and neck on the torso's origin (the waist), up to the collar at y = 0.66.</summary>
    public static Mesh Torso(ShooterLook look) => Cached("torso", look, () =>
    {
        var b = new MeshBuilder();
        b.Place(Matrix4x4.CreateScale(1f, 1f, JacketDepth)).Paint(look.Jacket).Lathe(Vector3.Zero, Vector3.UnitY, JacketProfile, 16);
        b.Unplaced();
        b.Paint(look.Trim).Tube(new Vector3(0f, 0.62f, 0f), new Vector3(0f, 0.67f, 0f), 0.066f, 0.06f, 12);
        b.Box(new Vector3(0f, 0.32f, 0.122f), new Vector3(0.012f, 0.5f, 0.01f));
        if (look.ShoulderPad)
        {
            b.Paint(look.Trim).Box(new Vector3(0.11f, 0.45f, 0.115f), new Vector3(0.11f, 0.13f, 0.025f), 0.008f);
        }
        b.Paint(look.Badge).Box(new Vector3(-0.1f, 0.44f, 0.11f), new Vector3(0.06f, 0.04f, 0.02f), 0.004f);
        b.Paint(look.Skin).Cylinder(new Vector3(0f, 0.6f, 0f), new Vector3(0f, 0.74f, 0f), 0.047f, 10, caps: false);
        return b.Build("torso");
    });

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
        b.Paint(look.Skin).Ellipsoid(new Vector3(0f, 0f, 0.004f), new Vector3(0.09f, 0.115f, 0.1f), 16);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.034f;
            b.Paint(Eye).Ellipsoid(new Vector3(x, 0.014f, 0.094f), new Vector3(0.017f, 0.011f, 0.008f), 8);
            b.Paint(Pupil).Ellipsoid(new Vector3(x, 0.014f, 0.1f), new Vector3(0.007f, 0.007f, 0.004f), 6);
            b.Paint(look.Hair).Box(new Vector3(x, 0.037f, 0.098f), new Vector3(0.032f, 0.007f, 0.008f), 0.002f);
            b.Paint(look.Skin).Ellipsoid(new Vector3(side * 0.09f, 0f, 0f), new Vector3(0.014f, 0.026f, 0.018f), 8);
        }
        b.Paint(look.Skin).Ellipsoid(new Vector3(0f, -0.012f, 0.104f), new Vector3(0.013f, 0.022f, 0.017f), 8);
        b.Paint(Lip).Box(new Vector3(0f, -0.054f, 0.09f), new Vector3(0.026f, 0.006f, 0.01f), 0.0025f);
        b.Paint(look.Hair).Ellipsoid(new Vector3(0f, 0.045f, -0.014f), new Vector3(0.097f, 0.086f, 0.104f), 16);
        if (look.Cap)
        {
            b.Paint(look.Trim).Ellipsoid(new Vector3(0f, 0.07f, -0.004f), new Vector3(0.1f, 0.07f, 0.108f), 14);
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
            b.Tube(shoulder, elbow, 0.05f, 0.042f, 10);
            b.Ellipsoid(elbow, new Vector3(0.042f), 8);
            b.Tube(elbow, wrist, 0.042f, 0.032f, 10);
            b.Paint(look.Trim).Tube(wrist - Vector3.Normalize(wrist - elbow) * 0.02f, wrist, 0.036f, 0.036f, 10);
            return b.Build("arm");
        });

    /// <summary>An upper arm from the shoulder (its origin, with the shoulder's round) along +z for <paramref name="length"/>.</summary>
    public static Mesh UpperArm(ShooterLook look, float length) => Cached(FormattableString.Invariant($"upper {length}"), look, () =>
        new MeshBuilder().Paint(look.Sleeve)
            .Ellipsoid(Vector3.Zero, new Vector3(0.056f), 10)
            .Tube(Vector3.Zero, new Vector3(0f, 0f, length), 0.052f, 0.043f, 10)
            .Build("upperArm"));

    /// <summary>A forearm from the elbow (its origin) along +z for <paramref name="length"/>, ending in a cuff.</summary>
    public static Mesh ForeArm(ShooterLook look, float length) => Cached(FormattableString.Invariant($"fore {length}"), look, () =>
        new MeshBuilder().Paint(look.Sleeve)
            .Ellipsoid(Vector3.Zero, new Vector3(0.045f), 10)
            .Tube(Vector3.Zero, new Vector3(0f, 0f, length), 0.044f, 0.034f, 10)
            .Paint(look.Trim).Tube(new Vector3(0f, 0f, length - 0.025f), new Vector3(0f, 0f, length), 0.038f, 0.038f, 10)
            .Build("foreArm"));

    /// <summary>A hand around its point, fingers forward (+z), in white for its material to tint.</summary>
    public static Mesh Hand(float size) => Cached(FormattableString.Invariant($"hand {size}"), default, () =>
    {
        var b = new MeshBuilder();
        b.Ellipsoid(Vector3.Zero, new Vector3(0.028f, 0.036f, 0.04f) * size, 10);
        b.Box(new Vector3(0f, -0.004f, 0.036f) * size, new Vector3(0.05f, 0.05f, 0.045f) * size, 0.014f * size);
        b.Ellipsoid(new Vector3(-0.026f, 0.01f, 0.018f) * size, new Vector3(0.012f, 0.012f, 0.026f) * size, 8);
        return b.Build("hand");
    });

    private static Mesh Cached(string part, ShooterLook look, Func<Mesh> build) => RunMeshes.Get("shooter " + look.Name + " " + part, build);
}
