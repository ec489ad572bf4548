using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Raylib_cs;
using EColor = Engine.Maths.Color;
using Material = Engine.Rendering.Material;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using Transform = Engine.Core.Transform;

namespace Engine.Desktop;

/// <summary>
/// Draws what the enabled cameras see, in depth order: each into its viewport (or its target texture) with its clear
/// flags, culling mask and projection. Opaque solid meshes first, then flat shapes, then the transparent pass
/// (see-through meshes, sprites, 3D texts) from back to front within each sorting layer and order.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Comparison<Renderer> backToFront;
    private Vector3 sortEye;

    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly MeshCache meshes = new();
    private readonly List<Renderer> transparent = new();
    private readonly List<RenderTarget> targets = new();
    private readonly ViewOccluders occluders = new();
    private readonly Immediate draw;
    private readonly DepthFunction depth = new();
    private readonly ViewBackdrop backdrops;
    private readonly TexelSampling sampling = new();
    private readonly Rect[] skyRects = new Rect[CoverGrid.Cells * CoverGrid.Cells];
    private Camera? prepared;
    private int preparedCount;
    private int preparedCover = -1;
    private MeshRenderer[] opaque = new MeshRenderer[64];
    private float[] opaqueDepth = new float[64];
    private readonly RMaterial[] forms = new RMaterial[LitShader.Forms];
    private readonly Shader[] shaders = new Shader[LitShader.Forms];
    private readonly int[] lightScaleOffset = new int[LitShader.Forms];

    private readonly DrawnState pictureState = new();
    private readonly KeptPicture kept = new();
    private readonly bool keepsPictures;
    private bool pictureSame;

    // The picture of the cameras under a top camera that draws over them (clearing only depth): kept while they
    // stay the same, so only that camera draws when nothing else moves (a turning model over a still scene).
    private readonly DrawnState underState = new();
    private readonly KeptPicture keptUnder = new();
    private Camera? overlay;
    private bool underSame;

    // Frames each kept picture went unused; its texture is freed after UnusedFrames of them (made again when it is
    // next kept).
    private int keptUnused;
    private int underUnused;
    private const int UnusedFrames = 120;

    /// <param name="keepsPictures">Whether an unchanged picture of the screen's cameras may be copied from the
    /// last one (not on a multisampled screen, which a copy cannot be put back onto).</param>
    public SceneRenderer(TextureCache textures, FontCache fonts, Immediate draw, bool keepsPictures)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.draw = draw;
        backdrops = new ViewBackdrop(draw, depth);
        backToFront = BackToFront;
        this.keepsPictures = keepsPictures && KeptPicture.Available;
        for (int i = 0; i < LitShader.Forms; i++)
        {
            forms[i] = Raylib.LoadMaterialDefault();
            shaders[i] = LitShader.Load(i);
            lightScaleOffset[i] = -1;
            if (Raylib.IsShaderValid(shaders[i]))
            {
                forms[i].Shader = shaders[i];
                lightScaleOffset[i] = Raylib.GetShaderLocation(shaders[i], LitShader.LightScaleOffset);
            }
        }
    }

    /// <summary>Meshes drawn since the window opened, by all cameras (those outside a camera's view are not drawn).</summary>
    public long MeshesDrawn { get; private set; }

    /// <summary>Frames whose screen cameras' picture was copied from the one kept, not drawn.</summary>
    public long PicturesKept { get; private set; }

    /// <summary>
    /// Clears the screen to black and draws every enabled camera; the screen framebuffer must be bound. With
    /// <paramref name="screenHidden"/> (an opaque canvas image covers the screen) only the cameras that draw into
    /// textures are drawn.
    /// </summary>
    /// <summary>
    /// Records what the screen's cameras draw from (<paramref name="screenHidden"/>: they draw nothing); true when it
    /// is the same as in the last frame, so their picture would be the same. <see cref="DrawCameras"/> then copies
    /// it from the one kept.
    /// </summary>
    public bool RecordPicture(bool screenHidden)
    {
        Camera.SortCameras();
        if (!keepsPictures)
        {
            pictureSame = false;
            return false;
        }
        pictureState.Begin();
        if (screenHidden)
        {
            pictureState.Add(screenHidden);
        }
        else
        {
            CameraPictureRecord.Record(pictureState, Camera.AllEnabled, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        pictureSame = pictureState.SameAsLast();
        overlay = screenHidden ? null : OverlayCamera(Camera.AllEnabled);
        underSame = false;
        if (overlay is not null)
        {
            underState.Begin();
            CameraPictureRecord.Record(underState, Camera.AllEnabled, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), overlay);
            underSame = underState.SameAsLast();
        }
        return pictureSame;
    }

    // The last screen camera, when it clears only depth and another screen camera draws before it.
    private static Camera? OverlayCamera(IReadOnlyList<Camera> cameras)
    {
        Camera? last = null;
        int screens = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled && cameras[i].TargetTexture is null)
            {
                last = cameras[i];
                screens++;
            }
        }
        return screens > 1 && last!.ClearFlags == CameraClear.DepthOnly ? last : null;
    }

    public void DrawCameras(bool screenHidden = false)
    {
        Camera.SortCameras();
        IReadOnlyList<Camera> cameras = Camera.AllEnabled;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // While what the screen's cameras draw from stays the same, their picture is copied from the one kept and
        // only the texture cameras draw.
        bool same = pictureSame && !screenHidden;
        pictureSame = false;
        if (same)
        {
            keptUnused = 0;
        }
        else
        {
            Unused(ref keptUnused, kept);
        }
        if (same && kept.Show(width, height))
        {
            PicturesKept++;
            DrawTextureCameras(cameras);
            RenderFlush.Now();
            return;
        }
        Camera? top = screenHidden ? null : overlay;
        bool under = underSame && top is not null;
        underSame = false;
        kept.Drop();
        // Only the top camera moved: the picture under it is copied back and it draws over it.
        if (under && keptUnder.Show(width, height))
        {
            underUnused = 0;
            PicturesKept++;
            DrawTextureCameras(cameras);
            DrawCamera(top!, depthClear: false);
            RenderFlush.Now();
            return;
        }
        // The screen's depth is cleared with its colour and stencil, one pass the software renderer makes cheaply
        // over the whole screen; the first camera on it then needs no clear of its view's depth, nor its background
        // where opaque surfaces will be drawn. When that camera's view is filled by a quad drawn first, which sets
        // every depth itself, only a camera that keeps what is there needs the depth cleared.
        Camera? first = screenHidden ? null : FirstScreenCamera(cameras);
        if (first is not null)
        {
            Prepare(first);
        }
        bool screenDepthClear = !screenHidden && (KeepsScreen(cameras) || (first is not null && preparedCover < 0));
        ClearScreen(screenDepthClear);
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera cam = cameras[i];
            if (cam.IsActiveAndEnabled && (!screenHidden || cam.TargetTexture is not null))
            {
                bool toScreen = cam.TargetTexture is null;
                if (under && ReferenceEquals(cam, top))
                {
                    keptUnder.Keep(width, height);
                }
                DrawCamera(cam, depthClear: toScreen && screenDepthClear);
                screenDepthClear &= !toScreen;
            }
        }
        if (!under)
        {
            keptUnder.Drop();
            Unused(ref underUnused, keptUnder);
        }
        else
        {
            underUnused = 0;
        }
        if (same)
        {
            kept.Keep(width, height);
        }
        // The cameras' picture is filled in while the canvases are put together.
        RenderFlush.Now();
    }

    /// <summary>A frame shown from the copy of the whole frame: none of the pictures kept here is used in it.</summary>
    public void FrameShownKept()
    {
        Unused(ref keptUnused, kept);
        Unused(ref underUnused, keptUnder);
    }

    // Counts a frame a kept picture went unused; frees its texture once it has gone unused for a while.
    private static void Unused(ref int frames, KeptPicture picture)
    {
        if (++frames == UnusedFrames)
        {
            picture.Release();
        }
    }

    private void DrawTextureCameras(IReadOnlyList<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled && cameras[i].TargetTexture is not null)
            {
                DrawCamera(cameras[i], depthClear: false);
            }
        }
    }

    // Whether a camera drawing to the screen clears nothing (it relies on the depth cleared before it).
    private static bool KeepsScreen(IReadOnlyList<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera cam = cameras[i];
            if (cam.IsActiveAndEnabled && cam.TargetTexture is null && cam.ClearFlags == CameraClear.Nothing)
            {
                return true;
            }
        }
        return false;
    }

    private static Camera? FirstScreenCamera(IReadOnlyList<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled && cameras[i].TargetTexture is null)
            {
                return cameras[i];
            }
        }
        return null;
    }

    private static void ClearScreen(bool depth)
    {
        Rlgl.EnableDepthMask();
        if (depth)
        {
            ScreenClear.All(RColor.Black);
            return;
        }
        Rlgl.DisableDepthMask();
        Raylib.ClearBackground(RColor.Black);
        Rlgl.EnableDepthMask();
    }

    // The camera's opaque meshes in view and its covering quad, kept for its drawing.
    private void Prepare(Camera cam)
    {
        preparedCount = CollectOpaque(cam);
        preparedCover = FindCover(cam, preparedCount);
        prepared = cam;
    }

    /// <summary>The Raylib texture a render texture was drawn into, once a camera drew it.</summary>
    public static bool TryGetTarget(Cameras.RenderTexture rt, out RenderTexture2D target)
    {
        if (rt.BackendHandle is RenderTarget t)
        {
            target = t.Texture;
            return true;
        }
        target = default;
        return false;
    }

    // depthClear: nothing has been drawn into the screen's depth since it was cleared.
    private void DrawCamera(Camera cam, bool depthClear)
    {
        RenderTarget? target = cam.TargetTexture is { } rt ? GetTarget(rt) : null;
        if (target is not null)
        {
            Raylib.BeginTextureMode(target.Texture);
        }
        Rect px = cam.PixelRect;
        int x = (int)MathF.Round(px.X);
        int y = (int)MathF.Round(px.Y);
        int w = Math.Max(1, (int)MathF.Round(px.Width));
        int h = Math.Max(1, (int)MathF.Round(px.Height));

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        if (!ReferenceEquals(prepared, cam))
        {
            Prepare(cam);
        }
        int count = preparedCount;
        int cover = preparedCover;
        prepared = null;
        bool backdrop = cover < 0 && DrawsBackdrop(cam, x, y, w, h, target);
        if (cover < 0 && !backdrop)
        {
            Clear(cam, x, y, w, h, depthClear);
        }

        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Projection(cam, w / (float)h));
        Rlgl.SetMatrixModelView(View(cam));
        Rlgl.EnableDepthTest();
        // The scissor keeps the fragments of triangles that reach far past the view inside it (cheaper for a
        // software renderer than the viewport alone).
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);

        DrawOpaque(cam, count, cover, backdrop, depthClear);
        DrawTransparent(cam);
        DrawParticles(cam);
        TrailDrawer.Draw(cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (target is null)
        {
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        else
        {
            // Ending texture mode restores the screen's viewport and projection.
            Raylib.EndTextureMode();
        }
    }

    // Whether the camera's background is drawn as a shape rather than cleared: it clears to a colour in part of its
    // target, where the software renderer clears by a drawing path costlier than a shape of the same size (a whole
    // target it clears at once, cheaper than any drawing).
    private static bool DrawsBackdrop(Camera cam, int x, int y, int w, int h, RenderTarget? target)
    {
        if (cam.ClearFlags != CameraClear.SolidColor || !DepthFunction.Available)
        {
            return false;
        }
        int width = target?.Texture.Texture.Width ?? Raylib.GetRenderWidth();
        int height = target?.Texture.Texture.Height ?? Raylib.GetRenderHeight();
        return x > 0 || y > 0 || x + w < width || y + h < height;
    }

    // A clear of part of the screen costs a software renderer a pass over its pixels: a depth already clear is
    // left alone (the depth mask keeps the clear off it).
    private static void Clear(Camera cam, int x, int y, int w, int h, bool depthClear)
    {
        if (cam.ClearFlags == CameraClear.Nothing || (depthClear && cam.ClearFlags == CameraClear.DepthOnly))
        {
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearFlags == CameraClear.SolidColor)
        {
            RColor c = RaylibConvert.Color(cam.BackgroundColor);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            if (depthClear)
            {
                Rlgl.DisableDepthMask();
            }
            Rlgl.ClearScreenBuffers();
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
    }

    private static Matrix4x4 Projection(Camera cam, float aspect)
    {
        double near = Math.Max(1e-3f, cam.NearClip);
        double far = Math.Max(near + 1e-3, cam.FarClip);
        if (cam.Orthographic)
        {
            double top = cam.OrthographicSize;
            double right = top * aspect;
            return Raymath.MatrixOrtho(-right, right, -top, top, near, far);
        }
        return Raymath.MatrixPerspective(cam.FieldOfView * MathF.PI / 180f, aspect, near, far);
    }

    private static Matrix4x4 View(Camera cam)
    {
        Transform t = cam.Transform;
        Vector3 eye = RaylibConvert.Point(t.Position);
        Vector3 target = RaylibConvert.Point(t.Position + t.Forward);
        Vector3 up = RaylibConvert.Point(t.Up);
        return Raymath.MatrixLookAt(eye, target, up);
    }

    // Depth distance that one step of sorting order outweighs among opaque meshes.
    private const float OrderSpan = 1e6f;

    // The opaque meshes in view into the opaque list, by sorting order then nearest first; see-through ones go to the transparent pass.
    private int CollectOpaque(Camera cam)
    {
        transparent.Clear();
        Transform view = cam.Transform;
        Vector3 eye = view.Position;
        Vector3 forward = view.Forward;
        int count = 0;
        IReadOnlyList<MeshRenderer> list = RenderRegistry.Meshes;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!r.IsVisibleTo(cam) || r.Mesh is null)
            {
                continue;
            }
            Bounds bounds = r.Bounds;
            if (!cam.ViewIntersects(bounds))
            {
                continue;
            }
            if (r.SharedMaterial.Color.A < 0.999f)
            {
                transparent.Add(r);
                continue;
            }
            if (count == opaque.Length)
            {
                Array.Resize(ref opaque, count * 2);
                Array.Resize(ref opaqueDepth, count * 2);
            }
            opaque[count] = r;
            // A higher sorting order draws after every lower one (a sky last), so less of the view is filled twice.
            // The depth is the middle of the mesh's box, not its object's origin: a mesh merged from many pieces
            // has its origin wherever their parent stood.
            opaqueDepth[count] = Vector3.Dot(bounds.Center - eye, forward) + r.SortingOrder * OrderSpan;
            count++;
        }
        Array.Sort(opaqueDepth, opaque, 0, count);
        return count;
    }

    // The nearest opaque quad whose outline covers the whole view, when the camera clears and the depth comparison
    // can be set: drawn first with every fragment passing, it replaces the clear (a software renderer pays a pass
    // over the view's pixels for a clear of part of the screen). -1 for none.
    private int FindCover(Camera cam, int count)
    {
        if (!DepthFunction.Available || (cam.ClearFlags != CameraClear.SolidColor && cam.ClearFlags != CameraClear.DepthOnly))
        {
            return -1;
        }
        occluders.Begin(cam);
        for (int i = 0; i < count; i++)
        {
            MeshRenderer r = opaque[i];
            if (r.Mesh!.Primitive == PrimitiveType.Quad && !Blends(r.SharedMaterial))
            {
                AddOccluder(cam, r);
                if (occluders.LastCoversView())
                {
                    return i;
                }
            }
        }
        return -1;
    }

    // A picture with see-through parts keeps blending on its opaque mesh.
    private bool Blends(Material m) => textures.TryGet(m.TexturePath, out _) && !textures.IsOpaque(m.TexturePath);

    // Opaque meshes nearest first (what lies behind a drawn surface then fails the depth test before it is shaded),
    // without blending, leaving out those wholly behind a box or quad already drawn; the covering quad, if any, or
    // the drawn background first, then a round view's black corners.
    private void DrawOpaque(Camera cam, int count, int cover, bool backdrop, bool depthClear)
    {
        occluders.Begin(cam);
        Rlgl.DisableColorBlend();
        if (cover >= 0)
        {
            MeshRenderer first = opaque[cover];
            Rlgl.DrawRenderBatchActive();
            depth.PassAlways();
            DrawOpaqueMesh(cam, first);
            Rlgl.DrawRenderBatchActive();
            depth.Restore();
            AddOccluder(cam, first);
        }
        if (backdrop || cam.RoundView)
        {
            int sky = backdrop ? SkyRects(cam, count, depthClear) : 0;
            backdrops.Draw(RaylibConvert.Color(cam.BackgroundColor), skyRects.AsSpan(0, sky), cam.RoundView);
        }
        if (cover >= 0 || backdrop || cam.RoundView)
        {
            // The view's background, most of its pixels, is filled in while its meshes are put together.
            RenderFlush.Now();
        }
        bool blending = false;
        for (int i = 0; i < count; i++)
        {
            MeshRenderer r = opaque[i];
            opaque[i] = null!;
            if (i == cover || occluders.Hides(r.Bounds))
            {
                continue;
            }
            bool blend = Blends(r.SharedMaterial);
            if (blend != blending)
            {
                Rlgl.DrawRenderBatchActive();
                if (blend)
                {
                    Rlgl.EnableColorBlend();
                }
                else
                {
                    Rlgl.DisableColorBlend();
                }
                blending = blend;
            }
            DrawOpaqueMesh(cam, r);
            if (!blend)
            {
                AddOccluder(cam, r);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();

        IReadOnlyList<SpriteRenderer> sprites = RenderRegistry.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].IsVisibleTo(cam) && sprites[i].Sprite is not null)
            {
                transparent.Add(sprites[i]);
            }
        }
        IReadOnlyList<TextMesh> texts = RenderRegistry.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            if (texts[i].IsVisibleTo(cam) && texts[i].Value.Length > 0 && cam.ViewIntersects(GlyphBounds(texts[i])))
            {
                transparent.Add(texts[i]);
            }
        }
    }

    // A text's box of glyph cells grown by its font size all round: a glyph's quad reaches past its cell.
    public static Bounds GlyphBounds(TextMesh t)
    {
        Bounds b = t.Bounds;
        return new Bounds(b.Center, b.Extents + new Vector3(t.FontSize * t.WorldScale));
    }

    // Where a drawn background must go, in viewport units, into skyRects: all of the view, or, where its depth is
    // clear, the cells of the cover grid that its opaque meshes leave open (each row's run of them one rectangle).
    private int SkyRects(Camera cam, int count, bool depthClear)
    {
        if (!depthClear)
        {
            skyRects[0] = new Rect(0f, 0f, 1f, 1f);
            return 1;
        }
        occluders.Begin(cam);
        for (int i = 0; i < count; i++)
        {
            if (!Blends(opaque[i].SharedMaterial))
            {
                AddOccluder(cam, opaque[i]);
            }
        }
        const int cells = CoverGrid.Cells;
        const float size = 1f / cells;
        int n = 0;
        for (int j = 0; j < cells; j++)
        {
            int i = 0;
            while (i < cells)
            {
                if (occluders.CoversCell(i, j))
                {
                    i++;
                    continue;
                }
                int start = i;
                while (i < cells && !occluders.CoversCell(i, j))
                {
                    i++;
                }
                skyRects[n++] = new Rect(start * size, j * size, (i - start) * size, size);
            }
        }
        occluders.Begin(cam);
        return n;
    }

    private void DrawOpaqueMesh(Camera cam, MeshRenderer r)
    {
        MeshesDrawn++;
        bool textured = r.Mesh!.Primitive == PrimitiveType.Custom
            ? textures.TryGetTiled(r.SharedMaterial.TexturePath, out Texture2D tex)
            : textures.TryGet(r.SharedMaterial.TexturePath, out tex);
        if (textured && r.Mesh!.Primitive == PrimitiveType.Quad)
        {
            sampling.Choose(cam, r.Transform.LocalToWorld, tex);
        }
        DrawMesh(r, r.Mesh!, textured ? tex : TextureCache.White, textured);
    }

    // What a mesh drawn without blending hides of those drawn after it: a box by its sides, a quad or a plane by
    // itself, a mesh made of parts by the boxes inside its solid ones.
    private void AddOccluder(Camera cam, MeshRenderer r)
    {
        Matrix4x4 world = r.Transform.LocalToWorld;
        switch (r.Mesh!.Primitive)
        {
            case PrimitiveType.Custom:
                IReadOnlyList<MeshOccluder> covers = r.Mesh.Geometry!.Occluders;
                for (int i = 0; i < covers.Count; i++)
                {
                    MeshOccluder cover = covers[i];
                    Matrix4x4 placed = cover.Place * world;
                    if (!LargeInView(cam, placed, cover.Flat))
                    {
                        continue;
                    }
                    if (cover.Flat)
                    {
                        occluders.AddPlane(PlaneScale * placed);
                    }
                    else
                    {
                        occluders.AddBox(placed);
                    }
                }
                break;
            case PrimitiveType.Cube:
                occluders.AddBox(meshes.Get(r.Mesh).Offset * world);
                break;
            case PrimitiveType.Plane:
                occluders.AddPlane(meshes.Get(r.Mesh).Offset * world);
                break;
            case PrimitiveType.Quad:
                occluders.AddQuad(Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), world), Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), world),
                    Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), world), Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), world));
                break;
        }
    }

    // The least share of a view's height a box's middle side must take to be kept as an occluder: the kept surfaces
    // are few, and a thin one (a lane line, a post) hides little.
    private const float LeastOccluderShare = 0.05f;

    // The unit square of a flat occluder as the -5..5 one of a plane.
    private static readonly Matrix4x4 PlaneScale = Matrix4x4.CreateScale(0.1f, 1f, 0.1f);

    // Whether the unit cube (or flat, the unit square in x-z) placed by box meets the camera's view and its sides,
    // but the longest, are not thin on it.
    private static bool LargeInView(Camera cam, in Matrix4x4 box, bool flat)
    {
        Vector3 x = new(box.M11, box.M12, box.M13), y = new(box.M21, box.M22, box.M23), z = new(box.M31, box.M32, box.M33);
        float a = x.Length(), b = y.Length(), c = z.Length();
        float middle = flat ? MathF.Min(a, c) : MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));
        Vector3 centre = box.Translation;
        Transform view = cam.Transform;
        Vector3 forward = view.Forward;
        float depth = Vector3.Dot(centre - view.Position, forward);
        // A box wholly beyond the near plane: one around the eye or behind it covers little of the view (a face is
        // cut at the near plane, as a ground under the eye).
        float reach = 0.5f * (MathF.Abs(Vector3.Dot(x, forward)) + MathF.Abs(Vector3.Dot(y, forward)) + MathF.Abs(Vector3.Dot(z, forward)));
        if (!flat && depth - reach < cam.NearClip)
        {
            return false;
        }
        depth = MathF.Max(depth, cam.NearClip);
        float height = cam.Orthographic ? 2f * cam.OrthographicSize : 2f * MathF.Tan(cam.FieldOfView * 0.5f * QuaternionEx.Deg2Rad) * depth;
        if (middle < LeastOccluderShare * height)
        {
            return false;
        }
        Vector3 extents = (Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z)) * 0.5f;
        return cam.ViewIntersects(new Bounds(centre, extents));
    }

    // Made once as a delegate: sorting by it allocates nothing.
    private int BackToFront(Renderer a, Renderer b)
    {
        int order = SortingLayers.Compare(a, b);
        if (order != 0)
        {
            return order;
        }
        float da = Vector3.DistanceSquared(a.Transform.Position, sortEye);
        float db = Vector3.DistanceSquared(b.Transform.Position, sortEye);
        return db.CompareTo(da);
    }

    private void DrawTransparent(Camera cam)
    {
        if (transparent.Count == 0)
        {
            return;
        }
        sortEye = cam.Transform.Position;
        transparent.Sort(backToFront);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            switch (transparent[i])
            {
                case MeshRenderer m when m.Mesh is { } mesh:
                    MeshesDrawn++;
                    bool textured = textures.TryGet(m.SharedMaterial.TexturePath, out Texture2D tex);
                    DrawMesh(m, mesh, textured ? tex : TextureCache.White, textured);
                    break;
                case SpriteRenderer s:
                    DrawSprite(s);
                    break;
                case TextMesh t:
                    DrawTextMesh(t);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    // Particles last, over the scene, without writing depth: camera-facing squares or small cubes.
    private void DrawParticles(Camera cam)
    {
        IReadOnlyList<ParticleEmitter> emitters = ParticleEmitter.Active;
        if (emitters.Count == 0)
        {
            return;
        }
        Transform view = cam.Transform;
        Vector3 right = view.Right;
        Vector3 up = view.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < emitters.Count; i++)
        {
            ParticleEmitter e = emitters[i];
            if (!e.IsVisibleTo(cam) || !e.HasParticles)
            {
                continue;
            }
            ReadOnlySpan<Particle> particles = e.Particles;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly Particle p = ref particles[k];
                float half = e.SizeOf(p) * 0.5f;
                RColor color = RaylibConvert.Color(e.ColorOf(p));
                if (color.A == 0 || half <= 0f)
                {
                    continue;
                }
                if (e.Shape == ParticleShape.Cube)
                {
                    Raylib.DrawCube(RaylibConvert.Point(p.Position), half * 2f, half * 2f, half * 2f, color);
                    continue;
                }
                Vector3 r = right * half;
                Vector3 u = up * half;
                draw.Quad3D(TextureCache.White.Id,
                    RaylibConvert.Point(p.Position - r + u), RaylibConvert.Point(p.Position - r - u),
                    RaylibConvert.Point(p.Position + r - u), RaylibConvert.Point(p.Position + r + u),
                    new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), color);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // Solid meshes draw at once; flat shapes go through the batch, which is drawn out first so that the order holds.
    private Texture2D lightmap;

    private void DrawMesh(MeshRenderer r, Engine.Rendering.Mesh mesh, Texture2D tex, bool isTextured)
    {
        BuiltMesh built = meshes.Get(mesh);
        Material m = r.SharedMaterial;
        if (built.IsFlat)
        {
            DrawFlat(mesh, built, r.Transform.LocalToWorld, tex.Id, RaylibConvert.Color(m.Color));
            return;
        }
        Rlgl.DrawRenderBatchActive();
        // Flat shapes turn culling off; a solid mesh's far side must not be drawn.
        Rlgl.EnableBackfaceCulling();
        bool lightmapped = built.HasLightUvs && r.LightmapIndex == 0 && textures.TryGet(RenderSettings.Lightmap as string, out lightmap);
        int form = LitShader.Form(isTextured, lightmapped, built.Unlit);
        ref RMaterial material = ref forms[form];
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        if (lightmapped)
        {
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = lightmap;
            if (lightScaleOffset[form] >= 0)
            {
                // The pointer form: the typed one is generic over the value's type, compiled at the first use.
                Vector4 scaleOffset = r.LightmapScaleOffset;
                Raylib.SetShaderValue(material.Shader, lightScaleOffset[form], &scaleOffset, ShaderUniformDataType.Vec4);
            }
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(m.Color);
        Raylib.DrawMesh(built.Solid, material, RaylibConvert.Model(built.Offset * r.Transform.LocalToWorld));
    }

    // Quads and discs: in the local x-y plane, facing -z, drawn two-sided.
    private void DrawFlat(Engine.Rendering.Mesh mesh, BuiltMesh built, Matrix4x4 world, uint texture, RColor color)
    {
        Rlgl.DisableBackfaceCulling();
        if (mesh.Primitive == PrimitiveType.Quad)
        {
            draw.Quad3D(texture,
                W(world, -0.5f, 0.5f), W(world, -0.5f, -0.5f), W(world, 0.5f, -0.5f), W(world, 0.5f, 0.5f),
                new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), color);
            return;
        }
        Vector2[] circle = built.Circle;
        float inner = mesh.InnerRadius * 0.5f;
        Vector3 centre = W(world, 0f, 0f);
        for (int i = 0; i < circle.Length - 1; i++)
        {
            Vector2 a = circle[i] * 0.5f;
            Vector2 b = circle[i + 1] * 0.5f;
            if (inner <= 0f)
            {
                draw.Triangle3D(texture, centre, W(world, a.X, a.Y), W(world, b.X, b.Y),
                    Uv(0f, 0f), Uv(a.X, a.Y), Uv(b.X, b.Y), color);
            }
            else
            {
                Vector2 ai = circle[i] * inner;
                Vector2 bi = circle[i + 1] * inner;
                draw.Quad3D(texture, W(world, a.X, a.Y), W(world, ai.X, ai.Y), W(world, bi.X, bi.Y), W(world, b.X, b.Y),
                    Uv(a.X, a.Y), Uv(ai.X, ai.Y), Uv(bi.X, bi.Y), Uv(b.X, b.Y), color);
            }
        }
    }

    private static Vector3 W(Matrix4x4 world, float x, float y) => RaylibConvert.Point(Vector3.Transform(new Vector3(x, y, 0f), world));

    // Local -0.5..0.5 to texture coordinates (Raylib's t runs down the picture).
    private static Vector2 Uv(float x, float y) => new(x + 0.5f, 0.5f - y);

    private void DrawSprite(SpriteRenderer s)
    {
        Sprite sprite = s.Sprite!;
        if (!textures.TryGet(sprite.TexturePath, out Texture2D tex))
        {
            tex = TextureCache.White;
        }
        Rect region = sprite.WholeTexture ? new Rect(0f, 0f, tex.Width, tex.Height) : sprite.Region;
        bool sliced = s.DrawMode == SpriteDrawMode.Sliced;
        float w = sliced ? s.Size.X : region.Width / sprite.PixelsPerUnit;
        float h = sliced ? s.Size.Y : region.Height / sprite.PixelsPerUnit;
        float left = -sprite.Pivot.X * w;
        float bottom = -sprite.Pivot.Y * h;
        float u0 = region.X / tex.Width, u1 = region.XMax / tex.Width;
        float tTop = 1f - region.YMax / tex.Height, tBottom = 1f - region.Y / tex.Height;
        if (s.FlipX)
        {
            (u0, u1) = (u1, u0);
        }
        if (s.FlipY)
        {
            (tTop, tBottom) = (tBottom, tTop);
        }
        Matrix4x4 world = s.Transform.LocalToWorld;
        Rlgl.DisableBackfaceCulling();
        if (sliced && sprite.Border != Vector4.Zero)
        {
            DrawSpriteSliced(s, tex.Id, world, new Rect(left, bottom, w, h), region, u0, u1, tBottom, tTop);
            return;
        }
        float fill = s.Fill;
        if (fill < 1f)
        {
            DrawSpriteFill(s, tex.Id, world, new Rect(left, bottom, w, h), u0, u1, tBottom, tTop, fill);
            return;
        }
        draw.Quad3D(tex.Id,
            W(world, left, bottom + h), W(world, left, bottom), W(world, left + w, bottom), W(world, left + w, bottom + h),
            new Vector2(u0, tTop), new Vector2(u0, tBottom), new Vector2(u1, tBottom), new Vector2(u1, tTop),
            RaylibConvert.Color(s.Color));
    }

    // The shown share of a sprite: the fan of a radial fill from the top, clockwise, each point at its place in the picture.
    private void DrawSpriteFill(SpriteRenderer s, uint texture, Matrix4x4 world, Rect local, float u0, float u1, float tBottom, float tTop, float fill)
    {
        Span<Vector2> pts = stackalloc Vector2[Engine.UI.ImageGeometry.MaxRadialPoints];
        int n = Engine.UI.ImageGeometry.RadialFill(local, fill, (int)Engine.UI.Origin360.Top, clockwise: true, pts);
        RColor color = RaylibConvert.Color(s.Color);
        for (int i = 1; i + 1 < n; i++)
        {
            draw.Triangle3D(texture, W(world, pts[0].X, pts[0].Y), W(world, pts[i].X, pts[i].Y), W(world, pts[i + 1].X, pts[i + 1].Y),
                SpriteUv(local, u0, u1, tBottom, tTop, pts[0]), SpriteUv(local, u0, u1, tBottom, tTop, pts[i]),
                SpriteUv(local, u0, u1, tBottom, tTop, pts[i + 1]), color);
        }
    }

    // A sliced sprite: nine quads, the borders at the picture's own pixels per unit, the middle stretched.
    private void DrawSpriteSliced(SpriteRenderer s, uint texture, Matrix4x4 world, Rect local, Rect region, float u0, float u1, float tBottom, float tTop)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        Engine.UI.ImageGeometry.Slice(local, new Rect(u0, tBottom, u1 - u0, tTop - tBottom), s.Sprite!.Border, new Vector2(region.Width, region.Height),
            1f / s.Sprite.PixelsPerUnit, xs, ys, us, vs);
        RColor color = RaylibConvert.Color(s.Color);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }
                float x0 = xs[col], x1 = xs[col + 1], y0 = ys[row], y1 = ys[row + 1];
                draw.Quad3D(texture, W(world, x0, y1), W(world, x0, y0), W(world, x1, y0), W(world, x1, y1),
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row]), new Vector2(us[col + 1], vs[row + 1]),
                    color);
            }
        }
    }

    private static Vector2 SpriteUv(Rect local, float u0, float u1, float tBottom, float tTop, Vector2 p) =>
        new(u0 + (p.X - local.X) / local.Width * (u1 - u0), tBottom + (p.Y - local.Y) / local.Height * (tTop - tBottom));

    private void DrawTextMesh(TextMesh t)
    {
        LoadedFont font = fonts.Get(t.Font);
        TextLayout layout = t.GetLayout();
        Matrix4x4 world = Matrix4x4.CreateScale(t.WorldScale) * t.Transform.LocalToWorld;
        Rlgl.DisableBackfaceCulling();
        GlyphDrawer.Draw(draw, font, layout, world, RaylibConvert.Color(t.Color), screenHeight: 0);
    }

    private RenderTarget GetTarget(Cameras.RenderTexture rt)
    {
        if (rt.BackendHandle is RenderTarget existing)
        {
            return existing;
        }
        var made = new RenderTarget(Raylib.LoadRenderTexture(Math.Max(1, rt.Width), Math.Max(1, rt.Height)));
        Raylib.SetTextureFilter(made.Texture.Texture, TextureFilter.Bilinear);
        rt.BackendHandle = made;
        targets.Add(made);
        return made;
    }

    public void Dispose()
    {
        foreach (var t in targets)
        {
            Raylib.UnloadRenderTexture(t.Texture);
        }
        targets.Clear();
        kept.Dispose();
        keptUnder.Dispose();
        meshes.Dispose();
        backdrops.Dispose();
        foreach (Shader shader in shaders)
        {
            if (Raylib.IsShaderValid(shader))
            {
                Raylib.UnloadShader(shader);
            }
        }
    }

    private sealed class RenderTarget
    {
        public RenderTarget(RenderTexture2D texture)
        {
            Texture = texture;
        }

        public RenderTexture2D Texture { get; }
    }
}
