using System.Numerics;
using EColor = Engine.Maths.Color;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// The engine is left-handed (+z forward) with row-vector matrices; Raylib is right-handed with column-vector
/// matrices. Mirroring z maps one onto the other: a world point (x, y, z) is drawn at (x, y, -z), and a model matrix
/// M becomes S M S (S mirrors z), which keeps the winding of the mirrored meshes.
/// </summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine local-to-world matrix as a Raylib model matrix for meshes built in Raylib's space.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(MirrorZ * engineLocalToWorld * MirrorZ);

    public static RColor Color(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
