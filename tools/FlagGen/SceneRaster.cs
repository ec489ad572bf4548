using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace FlagGen;

/// <summary>
/// Draws a world's meshes on the processor as the game's renderer shades them: vertex colours times the material's
/// colour, lit per vertex by the renderer's sun unless unlit, times the material's texture (repeating) and, for a
/// renderer with a lightmap, twice the lightmap's texel at its second texture set. Far faces are culled, quads are
/// drawn both ways unlit. Depth-tested, <see cref="Samples"/> by <see cref="Samples"/> points a pixel, averaged.
/// The same inputs always give the same pixels.
/// </summary>
public sealed class SceneRaster
{
    public const int Samples = 4;

    // The renderer's sun, in the engine's space (its shader's light with z mirrored).
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.4f));

    private const float Near = 0.05f;

    private readonly int width, height;
    private readonly Vector3[] colour;
    private readonly float[] depth;
    private readonly Func<string, Picture?> pictures;
    private Matrix4x4 view;
    private float focal;

    /// <summary>A picture to sample: RGBA rows from the first, channels 0..1.</summary>
    public sealed record Picture(int Width, int Height, float[] Rgba);

    public SceneRaster(int width, int height, Func<string, Picture?> pictures)
    {
        this.width = width * Samples;
        this.height = height * Samples;
        colour = new Vector3[this.width * this.height];
        depth = new float[this.width * this.height];
        this.pictures = pictures;
    }

    /// <summary>Clears to <paramref name="background"/> and looks from <paramref name="eye"/> turned by <paramref name="rotation"/>, with a vertical field of view in degrees.</summary>
    public void Camera(Vector3 eye, Quaternion rotation, float fieldOfView, Vector3 background)
    {
        Array.Fill(colour, background);
        Array.Fill(depth, float.MaxValue);
        view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        focal = height / 2f / MathF.Tan(fieldOfView * MathF.PI / 360f);
    }

    /// <summary>Draws every enabled mesh renderer of the world; <paramref name="lightmap"/> is the picture lightmapped ones read.</summary>
    public void Draw(IEnumerable<MeshRenderer> renderers, string? lightmap)
    {
        Picture? baked = lightmap is null ? null : pictures(lightmap);
        foreach (MeshRenderer r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh)
            {
                continue;
            }
            Material m = r.SharedMaterial;
            var tint = new Vector3(m.Color.R, m.Color.G, m.Color.B);
            Picture? texture = m.TexturePath is { } path ? pictures(path) : null;
            Matrix4x4 world = r.Transform.LocalToWorld;
            if (mesh.Geometry is { } g)
            {
                Picture? light = r.LightmapIndex == 0 && g.LightUvs is not null ? baked : null;
                Geometry(g, world, tint, texture, light, r.LightmapScaleOffset);
            }
            else if (mesh == Mesh.Quad)
            {
                Quad(world, tint, texture);
            }
        }
    }

    /// <summary>The picture, RGBA from the top left, each pixel the mean of its samples.</summary>
    public byte[] Pixels()
    {
        int w = width / Samples, h = height / Samples;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Vector3 sum = Vector3.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Rows of samples run from the bottom; the picture's from the top.
                        sum += colour[((h - 1 - y) * Samples + sy) * width + x * Samples + sx];
                    }
                }
                Vector3 c = Vector3.Clamp(sum / (Samples * Samples), Vector3.Zero, Vector3.One) * 255f;
                int at = (y * w + x) * 4;
                rgba[at] = (byte)MathF.Round(c.X);
                rgba[at + 1] = (byte)MathF.Round(c.Y);
                rgba[at + 2] = (byte)MathF.Round(c.Z);
                rgba[at + 3] = 255;
            }
        }
        return rgba;
    }

    // One corner on its way to the screen: place in view space, then what is interpolated over the face.
    private struct Corner
    {
        public Vector3 View;
        public Vector3 Colour;
        public Vector2 Uv;
        public Vector2 LightUv;
    }

    private void Geometry(MeshGeometry g, Matrix4x4 world, Vector3 tint, Picture? texture, Picture? light, Vector4 scaleOffset)
    {
        var corners = new Corner[g.Positions.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 p = Vector3.Transform(g.Positions[i], world);
            float shade = 1f;
            if (!g.Unlit)
            {
                Vector3 n = Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], world));
                shade = 0.55f + 0.45f * MathF.Max(Vector3.Dot(n, ToLight), 0f);
            }
            var c = g.Colors[i];
            Vector2 lightUv = g.LightUvs is { } l ? l[i] * new Vector2(scaleOffset.X, scaleOffset.Y) + new Vector2(scaleOffset.Z, scaleOffset.W) : default;
            corners[i] = new Corner { View = Vector3.Transform(p, view), Colour = new Vector3(c.R, c.G, c.B) * tint * shade, Uv = g.Uvs[i], LightUv = lightUv };
        }
        for (int t = 0; t + 2 < g.Triangles.Length; t += 3)
        {
            Face(corners[g.Triangles[t]], corners[g.Triangles[t + 1]], corners[g.Triangles[t + 2]], texture, light, cull: true);
        }
    }

    // A unit quad in its object's x-y plane, the picture upright on it.
    private void Quad(Matrix4x4 world, Vector3 tint, Picture? texture)
    {
        var q = new Corner[4];
        for (int i = 0; i < 4; i++)
        {
            var local = new Vector2(i is 1 or 2 ? 0.5f : -0.5f, i >= 2 ? 0.5f : -0.5f);
            q[i] = new Corner
            {
                View = Vector3.Transform(Vector3.Transform(new Vector3(local, 0f), world), view),
                Colour = tint,
                Uv = new Vector2(local.X + 0.5f, 0.5f - local.Y),
            };
        }
        Face(q[0], q[1], q[2], texture, null, cull: false);
        Face(q[0], q[2], q[3], texture, null, cull: false);
    }

    private void Face(Corner a, Corner b, Corner c, Picture? texture, Picture? light, bool cull)
    {
        Span<Corner> input = stackalloc Corner[3] { a, b, c };
        Span<Corner> clipped = stackalloc Corner[4];
        int n = 0;
        for (int i = 0; i < 3; i++)
        {
            Corner p = input[i], q = input[(i + 1) % 3];
            bool pIn = p.View.Z >= Near, qIn = q.View.Z >= Near;
            if (pIn)
            {
                clipped[n++] = p;
            }
            if (pIn != qIn)
            {
                float s = (Near - p.View.Z) / (q.View.Z - p.View.Z);
                clipped[n++] = new Corner
                {
                    View = Vector3.Lerp(p.View, q.View, s),
                    Colour = Vector3.Lerp(p.Colour, q.Colour, s),
                    Uv = Vector2.Lerp(p.Uv, q.Uv, s),
                    LightUv = Vector2.Lerp(p.LightUv, q.LightUv, s),
                };
            }
        }
        for (int i = 1; i + 1 < n; i++)
        {
            Triangle(clipped[0], clipped[i], clipped[i + 1], texture, light, cull);
        }
    }

    private Vector2 Screen(Vector3 v) => new(width / 2f + v.X / v.Z * focal, height / 2f + v.Y / v.Z * focal);

    private void Triangle(Corner a, Corner b, Corner c, Picture? texture, Picture? light, bool cull)
    {
        Vector2 pa = Screen(a.View), pb = Screen(b.View), pc = Screen(c.View);
        float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        // Front faces wind clockwise on the screen (y up).
        if (area == 0f || (cull && area > 0f))
        {
            return;
        }
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        float ia = 1f / a.View.Z, ib = 1f / b.View.Z, ic = 1f / c.View.Z;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float wa = ((pb.X - p.X) * (pc.Y - p.Y) - (pb.Y - p.Y) * (pc.X - p.X)) / area;
                float wb = ((pc.X - p.X) * (pa.Y - p.Y) - (pc.Y - p.Y) * (pa.X - p.X)) / area;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }
                float inverse = wa * ia + wb * ib + wc * ic;
                float z = 1f / inverse;
                int at = y * width + x;
                if (z >= depth[at])
                {
                    continue;
                }
                depth[at] = z;
                // Perspective-correct weights.
                float ka = wa * ia * z, kb = wb * ib * z, kc = wc * ic * z;
                Vector3 col = a.Colour * ka + b.Colour * kb + c.Colour * kc;
                if (texture is not null)
                {
                    col *= Sample(texture, a.Uv * ka + b.Uv * kb + c.Uv * kc, wrap: true);
                }
                if (light is not null)
                {
                    col *= Sample(light, a.LightUv * ka + b.LightUv * kb + c.LightUv * kc, wrap: false) * 2f;
                }
                colour[at] = col;
            }
        }
    }

    // Bilinear, the first row at v = 0.
    private static Vector3 Sample(Picture p, Vector2 uv, bool wrap)
    {
        float fx = uv.X * p.Width - 0.5f, fy = uv.Y * p.Height - 0.5f;
        int x = (int)MathF.Floor(fx), y = (int)MathF.Floor(fy);
        float tx = fx - x, ty = fy - y;
        Vector3 Texel(int i, int j)
        {
            i = wrap ? ((i % p.Width) + p.Width) % p.Width : Math.Clamp(i, 0, p.Width - 1);
            j = wrap ? ((j % p.Height) + p.Height) % p.Height : Math.Clamp(j, 0, p.Height - 1);
            int at = (j * p.Width + i) * 4;
            return new Vector3(p.Rgba[at], p.Rgba[at + 1], p.Rgba[at + 2]);
        }
        return Vector3.Lerp(Vector3.Lerp(Texel(x, y), Texel(x + 1, y), tx), Vector3.Lerp(Texel(x, y + 1), Texel(x + 1, y + 1), tx), ty);
    }
}
