using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Screen quads gathered in a managed vertex array, made once, and handed to the driver together: one upload of all
/// the vertices and one indexed draw for each run of quads on the same texture, instead of a call into the library
/// for every vertex. A quad joins an earlier run on its texture when no quad gathered after that run's start
/// overlaps it (by bounding boxes; a few runs back at most), so labels and their panels alternating over a screen
/// take two draws, not one each, and every pixel is still blended in the order drawn. The quads are drawn with the
/// shader given and the library's current matrices, after whatever the library's own batch holds. Where the driver
/// has no vertex arrays nothing is gathered (logged once): the quads go through the library's batch.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads gathered at most before they are drawn out (the indices are 16-bit).</summary>
    public const int Capacity = 4096;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int ColorAttribute = 3;

    // The library's 2D depth for a shape (it clips nothing: the canvas draws without the depth test).
    private const float Depth = -0.5f;

    // Runs looked back over for one on a quad's texture.
    private const int LookBack = 16;

    // The quads as gathered, each quad's run, and the vertices in run order for the upload.
    private readonly Vertex[] vertices = new Vertex[Capacity * 4];
    private readonly int[] quadRun = new int[Capacity];
    private readonly Vertex[] ordered = new Vertex[Capacity * 4];
    private readonly Run[] runs = new Run[Capacity];
    private int quads;
    private int runCount;
    private bool joinedEarlier;
    private uint vao, vbo, ibo;
    private bool tried;

    /// <summary>Whether quads wait to be drawn.</summary>
    public bool Pending => quads > 0;

    /// <summary>
    /// Gathers a quad with corners counter-clockwise from the upper left; false when quads are not gathered here.
    /// Draws out the gathered quads first when the array is full.
    /// </summary>
    public bool TryAdd(uint texture, in Shader shader, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color c0, Color c1, Color c2, Color c3)
    {
        if (vao == 0 && !Make())
        {
            return false;
        }
        if (quads == Capacity)
        {
            Rlgl.DrawRenderBatchActive();
            Draw(shader);
        }
        var box = new Box(p0, p1, p2, p3);
        int run = RunFor(texture, box);
        if (run < 0)
        {
            run = runCount++;
            runs[run] = new Run(texture, box);
        }
        else
        {
            joinedEarlier |= run != runCount - 1;
            runs[run].Add(box);
        }
        quadRun[quads] = run;
        int v = quads * 4;
        vertices[v] = new Vertex(p0, t0, c0);
        vertices[v + 1] = new Vertex(p1, t1, c1);
        vertices[v + 2] = new Vertex(p2, t2, c2);
        vertices[v + 3] = new Vertex(p3, t3, c3);
        quads++;
        return true;
    }

    // The latest run on the texture that no later run overlaps the quad over; -1 for none.
    private int RunFor(uint texture, in Box box)
    {
        for (int r = runCount - 1; r >= 0 && r >= runCount - LookBack; r--)
        {
            if (runs[r].Texture == texture)
            {
                return r;
            }
            if (runs[r].Bounds.Overlaps(box))
            {
                return -1;
            }
        }
        return -1;
    }

    /// <summary>Draws the gathered quads with <paramref name="shader"/> and forgets them.</summary>
    public void Draw(in Shader shader)
    {
        if (quads == 0)
        {
            return;
        }
        Vertex[] upload = joinedEarlier ? InRunOrder() : vertices;
        fixed (Vertex* data = upload)
        {
            Rlgl.UpdateVertexBuffer(vbo, data, quads * 4 * sizeof(Vertex), 0);
        }
        Rlgl.EnableShader(shader.Id);
        // The library's batch multiplies the model-view by the projection the same way.
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Vector4 white = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vao);
        Rlgl.ActiveTextureSlot(0);
        int first = 0;
        for (int i = 0; i < runCount; i++)
        {
            Rlgl.EnableTexture(runs[i].Texture);
            Rlgl.DrawVertexArrayElements(first * 6, runs[i].Quads * 6, null);
            first += runs[i].Quads;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        quads = 0;
        runCount = 0;
        joinedEarlier = false;
    }

    // The gathered vertices run after run, each run's quads in the order gathered.
    private Vertex[] InRunOrder()
    {
        int first = 0;
        for (int r = 0; r < runCount; r++)
        {
            runs[r].Next = first;
            first += runs[r].Quads;
        }
        for (int q = 0; q < quads; q++)
        {
            int to = runs[quadRun[q]].Next++ * 4;
            Array.Copy(vertices, q * 4, ordered, to, 4);
        }
        return ordered;
    }

    private bool Make()
    {
        if (tried)
        {
            return false;
        }
        tried = true;
        vao = Rlgl.LoadVertexArray();
        if (vao == 0)
        {
            Log.Info("The driver has no vertex arrays: canvas shapes go to it one vertex at a time.");
            return false;
        }
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, stride, 5 * sizeof(float));
        Rlgl.EnableVertexAttribute(ColorAttribute);
        // Two triangles a quad, as the library's batch splits them: 0 1 2 and 0 2 3.
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4;
            indices[q * 6] = (ushort)v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = (ushort)v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* data = indices)
        {
            ibo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        return true;
    }

    public void Dispose()
    {
        if (vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Rlgl.UnloadVertexArray(vao);
        vao = vbo = ibo = 0;
        quads = runCount = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector2 p, Vector2 t, Color c)
    {
        public readonly float X = p.X, Y = p.Y, Z = Depth;
        public readonly float U = t.X, V = t.Y;
        public readonly Color Color = c;
    }

    private struct Run(uint texture, Box bounds)
    {
        public readonly uint Texture = texture;
        public Box Bounds = bounds;
        public int Quads = 1;

        // Where the run's next quad goes in the upload.
        public int Next;

        public void Add(in Box box)
        {
            Bounds = Bounds.Union(box);
            Quads++;
        }
    }

    // A screen bounding box; boxes that only touch count as overlapping.
    private readonly struct Box
    {
        private readonly Vector2 min, max;

        public Box(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        }

        private Box(Vector2 min, Vector2 max)
        {
            this.min = min;
            this.max = max;
        }

        public bool Overlaps(in Box o) => min.X <= o.max.X && o.min.X <= max.X && min.Y <= o.max.Y && o.min.Y <= max.Y;

        public Box Union(in Box o) => new(Vector2.Min(min, o.min), Vector2.Max(max, o.max));
    }
}
