using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using RColor = Raylib_cs.Color;
using Transform = Engine.Core.Transform;

namespace Engine.Desktop;

/// <summary>
/// Draws the root canvases in sorting order over the cameras' picture: each graphic in hierarchy order (parents
/// before children), through its rect transform, whose world space is screen pixels.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly CanvasShading shading;
    private int screenHeight;
    private static readonly Rect NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);
    private Rect clip = NoClip;

    // Each root canvas's record of what it draws from and its layer, and the order of the root canvases drawn.
    private readonly Dictionary<Canvas, Kept> records = new();
    private readonly DrawnState order = new();
    private readonly List<Canvas> gone = new();
    private int frame;

    // Frames a root canvas stays hidden before its layer's texture (the screen's size) is freed; it is drawn into a
    // new one when it shows again.
    private const int HiddenFrames = 30;

    private readonly Immediate draw;

    public CanvasRenderer(TextureCache textures, FontCache fonts, Immediate draw)
    {
        this.draw = draw;
        shading = new CanvasShading(draw);
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>
    /// Records what every shown root canvas draws from; true when each, and their order, is the same as in the
    /// last frame (the canvases would draw the same picture). Layouts must be up to date (<see cref="CoversScreen"/>).
    /// </summary>
    public bool Record(int width, int height)
    {
        IReadOnlyList<Canvas> canvases = EventSystem.Canvases;
        order.Begin();
        frame++;
        bool same = true;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
            {
                continue;
            }
            order.AddObject(c);
            if (!records.TryGetValue(c, out Kept? kept))
            {
                kept = new Kept();
                records[c] = kept;
            }
            CanvasRecord.Record(kept.State, c, width, height);
            kept.Same = kept.State.SameAsLast();
            kept.Shown = frame;
            same &= kept.Same;
        }
        if (records.Count > order.Count)
        {
            ForgetGone();
            if (frame % HiddenFrames == 0)
            {
                FreeHidden();
            }
        }
        return order.SameAsLast() && same;
    }

    // Frees the layers of the canvases hidden for a while (a menu closed); their records stay.
    private void FreeHidden()
    {
        foreach (Kept kept in records.Values)
        {
            if (frame - kept.Shown >= HiddenFrames)
            {
                kept.Layer.Dispose();
            }
        }
    }

    // Drops the records of destroyed canvases (a hidden one keeps its record for when it shows again).
    private void ForgetGone()
    {
        foreach (Canvas c in records.Keys)
        {
            if (!c && !order.Holds(c))
            {
                gone.Add(c);
            }
        }
        for (int i = 0; i < gone.Count; i++)
        {
            records[gone[i]].Dispose();
            records.Remove(gone[i]);
        }
        gone.Clear();
    }

    /// <summary>
    /// Draws the shown root canvases in order (after <see cref="Record"/> this frame). A canvas the same as in the
    /// last frame is drawn once into its layer and from then on put back from it.
    /// </summary>
    public void DrawCanvases(int screenHeight)
    {
        long start = Stopwatch.GetTimestamp(), startCpu = ThreadCpuClock.Nanoseconds();
        this.screenHeight = screenHeight;
        clip = NoClip;
        IReadOnlyList<Canvas> canvases = EventSystem.Canvases;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
            {
                continue;
            }
            c.UpdateLayout();
            if (!records.TryGetValue(c, out Kept? kept) || !kept.Same || !KeepsLayers)
            {
                kept?.Layer.Drop();
                DrawTree(c.Transform);
                continue;
            }
            if (!kept.Layer.Holds(width, height))
            {
                draw.Flush();
                kept.Layer.BeginDraw(draw, width, height);
                DrawTree(c.Transform);
                kept.Layer.EndDraw(draw);
            }
            shading.Use(ShapeShading.Textured);
            kept.Layer.Show(draw);
            LayersShown++;
        }
        shading.Use(ShapeShading.Textured);
        draw.Flush();
        Rlgl.EnableBackfaceCulling();
        DrawTicks += Stopwatch.GetTimestamp() - start;
        DrawCpuNs += ThreadCpuClock.Nanoseconds() - startCpu;
    }

    /// <summary>The main thread's time drawing canvases so far, in <see cref="Stopwatch"/> ticks.</summary>
    public long DrawTicks { get; private set; }

    /// <summary>The main thread's processor time drawing canvases so far, in nanoseconds (zero where not known).</summary>
    public long DrawCpuNs { get; private set; }

    /// <summary>Canvases put back from their layers so far.</summary>
    public long LayersShown { get; private set; }

    /// <summary>Whether unchanged canvases are put back from their layers (not on a multisampled screen).</summary>
    public bool KeepsLayers { get; init; } = true;

    public void Dispose()
    {
        shading.Dispose();
        foreach (Kept kept in records.Values)
        {
            kept.Dispose();
        }
        records.Clear();
    }

    // A root canvas's record and its layer.
    private sealed class Kept : IDisposable
    {
        public readonly DrawnState State = new();
        public readonly CanvasLayer Layer = new();

        // Whether this frame's record is the same as the last frame's.
        public bool Same;

        public void Dispose() => Layer.Dispose();

        // The frame it was last shown in.
        public int Shown;
    }

    /// <summary>
    /// Whether a drawn canvas image hides the whole screen: a plain opaque one (no picture, no cut-down fill, no mask)
    /// whose rectangle covers every pixel. The screen cameras' picture under it cannot show, so it need not be drawn.
    /// </summary>
    public static bool CoversScreen(int width, int height)
    {
        IReadOnlyList<Canvas> canvases = EventSystem.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.UpdateLayout();
                if (TreeCovers(c.Transform, width, height))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool TreeCovers(Transform t, int width, int height)
    {
        SceneObject go = t.SceneObject;
        if (!go.ActiveInHierarchy)
        {
            return false;
        }
        if (go.RectTransform is { } rt && go.GetComponent<Graphic>() is Image { Enabled: true, Sprite: null } image
            && (image.FillMethod == FillMethod.None || image.FillAmount >= 1f)
            && RaylibConvert.Color(image.DrawColor).A == 255 && go.GetComponent<CircleMask>() is null
            && Covers(rt.LocalToWorld, rt.LocalRect, width, height))
        {
            return true;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (TreeCovers(t.GetChild(i), width, height))
            {
                return true;
            }
        }
        return false;
    }

    // The rectangle through the matrix is a parallelogram on the screen; it covers the screen when all four screen
    // corners lie inside it.
    private static bool Covers(Matrix4x4 m, Rect r, int width, int height)
    {
        Vector2 a = Flat(m, r.X, r.Y), b = Flat(m, r.XMax, r.Y), d = Flat(m, r.X, r.YMax);
        Vector2 u = b - a, v = d - a;
        float det = u.X * v.Y - u.Y * v.X;
        if (MathF.Abs(det) < 1e-6f)
        {
            return false;
        }
        return Inside(a, u, v, det, 0f, 0f) && Inside(a, u, v, det, width, 0f)
            && Inside(a, u, v, det, 0f, height) && Inside(a, u, v, det, width, height);
    }

    private static Vector2 Flat(Matrix4x4 m, float x, float y)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    private static bool Inside(Vector2 a, Vector2 u, Vector2 v, float det, float x, float y)
    {
        Vector2 p = new Vector2(x, y) - a;
        float s = (p.X * v.Y - p.Y * v.X) / det;
        float t = (u.X * p.Y - u.Y * p.X) / det;
        const float eps = 1e-4f;
        return s >= -eps && s <= 1f + eps && t >= -eps && t <= 1f + eps;
    }

    private void DrawTree(Transform t)
    {
        SceneObject go = t.SceneObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.GetComponent<RectMask>() is { Enabled: true } && go.RectTransform is { } maskRect)
        {
            DrawClipped(t, maskRect);
            return;
        }
        DrawNode(t);
    }

    // A mask clips its children to the overlap of its screen rectangle and the clip around it.
    private void DrawClipped(Transform t, RectTransform maskRect)
    {
        Rect outer = clip;
        Rect r = maskRect.WorldRect;
        float x0 = MathF.Max(r.X, outer.X), y0 = MathF.Max(r.Y, outer.Y);
        float x1 = MathF.Min(r.XMax, outer.XMax), y1 = MathF.Min(r.YMax, outer.YMax);
        clip = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        ApplyClip();
        if (clip.Width > 0f && clip.Height > 0f)
        {
            DrawNode(t);
        }
        clip = outer;
        ApplyClip();
    }

    private void ApplyClip()
    {
        draw.Flush();
        if (clip == NoClip)
        {
            Raylib.EndScissorMode();
            return;
        }
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = (int)MathF.Ceiling(clip.XMax) - x, h = (int)MathF.Ceiling(clip.YMax) - y;
        // The library's scissor counts rows from the top.
        Raylib.BeginScissorMode(x, screenHeight - (y + h), Math.Max(0, w), Math.Max(0, h));
    }

    private void DrawNode(Transform t)
    {
        SceneObject go = t.SceneObject;
        if (go.RectTransform is { } rt && go.GetComponent<Graphic>() is { Enabled: true } g && g.DrawColor.A > 0f)
        {
            shading.Use(ShadingOf(g));
            switch (g)
            {
                case Image image:
                    DrawImage(image, rt);
                    break;
                case RawImage raw:
                    DrawRawImage(raw, rt);
                    break;
                case Text text:
                    DrawText(text, rt);
                    break;
                case RingGraphic ring:
                    DrawRing(ring, rt);
                    break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i));
        }
    }

    // Texts and pictures read their texture; a ring or an image without a picture is its colour alone.
    private ShapeShading ShadingOf(Graphic g)
    {
        bool plain = g switch
        {
            RingGraphic => true,
            Image image => image.Sprite is not { } sprite || !textures.TryGet(sprite.TexturePath, out _),
            _ => false,
        };
        if (!plain)
        {
            return ShapeShading.Textured;
        }
        return RaylibConvert.Color(g.DrawColor).A == 255 ? ShapeShading.PlainOpaque : ShapeShading.Plain;
    }

    private void DrawImage(Image image, RectTransform rt)
    {
        Rect local = rt.LocalRect;
        var uv = new Rect(0f, 0f, 1f, 1f);
        uint texture = TextureCache.White.Id;
        RColor color = RaylibConvert.Color(image.DrawColor);
        Matrix4x4 m = rt.LocalToWorld;
        if (image.Sprite is { } sprite && textures.TryGet(sprite.TexturePath, out Texture2D tex))
        {
            texture = tex.Id;
            Rect region = sprite.WholeTexture ? new Rect(0f, 0f, tex.Width, tex.Height) : sprite.Region;
            uv = new Rect(region.X / tex.Width, region.Y / tex.Height, region.Width / tex.Width, region.Height / tex.Height);
            if (image.Type == ImageType.Sliced && sprite.Border != Vector4.Zero && image.FillMethod != FillMethod.Radial360)
            {
                // A linear fill shortens the frame itself, so its far end keeps its corners.
                if (image.FillMethod != FillMethod.None)
                {
                    local = ImageGeometry.LinearFill(local, uv, image.FillMethod, image.FillOrigin, image.FillAmount).Rect;
                }
                if (local.Width > 0f && local.Height > 0f)
                {
                    Sliced(texture, m, local, uv, sprite.Border, new Vector2(region.Width, region.Height), image.BorderScale, color);
                }
                return;
            }
            if (image.PreserveAspect && region.Height > 0f)
            {
                local = ImageGeometry.FitAspect(local, region.Width / region.Height);
            }
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
                var (fillRect, fillUv) = ImageGeometry.LinearFill(local, uv, image.FillMethod, image.FillOrigin, image.FillAmount);
                if (fillRect.Width > 0f && fillRect.Height > 0f)
                {
                    Quad(texture, m, fillRect, fillUv, color, flipV: false);
                }
                break;
            case FillMethod.Radial360 when image.FillAmount < 1f:
                Radial(texture, m, local, uv, image, color);
                break;
            default:
                Quad(texture, m, local, uv, color, flipV: false);
                break;
        }
    }

    private void Sliced(uint texture, Matrix4x4 m, Rect local, Rect uv, Vector4 border, Vector2 regionSize, float scale, RColor color)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        ImageGeometry.Slice(local, uv, border, regionSize, scale, xs, ys, us, vs);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }
                Quad(texture, m, new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]),
                    new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]), color, flipV: false);
            }
        }
    }

    private void Radial(uint texture, Matrix4x4 m, Rect local, Rect uv, Image image, RColor color)
    {
        Span<Vector2> pts = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        int n = ImageGeometry.RadialFill(local, image.FillAmount, image.FillOrigin, image.FillClockwise, pts);
        for (int i = 1; i + 1 < n; i++)
        {
            draw.Triangle2D(texture, ToScreen(m, pts[0]), ToScreen(m, pts[i]), ToScreen(m, pts[i + 1]),
                Tex(local, uv, pts[0], false), Tex(local, uv, pts[i], false), Tex(local, uv, pts[i + 1], false), color);
        }
    }

    private void DrawRawImage(RawImage raw, RectTransform rt)
    {
        uint texture = TextureCache.White.Id;
        bool flip = false;
        if (raw.RenderTexture is { } target && SceneRenderer.TryGetTarget(target, out RenderTexture2D rtex))
        {
            texture = rtex.Texture.Id;
            flip = true;
        }
        else if (textures.TryGet(raw.TexturePath, out Texture2D tex))
        {
            texture = tex.Id;
        }
        RColor color = RaylibConvert.Color(raw.DrawColor);
        if (raw.SceneObject.GetComponent<CircleMask>() is { Enabled: true } mask)
        {
            Masked(texture, rt.LocalToWorld, rt.LocalRect, raw.UVRect, color, flip, mask);
            return;
        }
        Quad(texture, rt.LocalToWorld, rt.LocalRect, raw.UVRect, color, flip);
    }

    // The circle inscribed in the rectangle: a fan to the inner rim, then a ring fading to clear at the outer rim.
    private void Masked(uint texture, Matrix4x4 m, Rect local, Rect uv, RColor color, bool flipV, CircleMask mask)
    {
        float radius = CircleMask.Radius(local);
        if (radius <= 0f)
        {
            return;
        }
        float feather = Math.Clamp(mask.Feather, 0f, radius);
        Span<Vector2> outer = stackalloc Vector2[CircleMask.MaxSegments + 1];
        Span<Vector2> inner = stackalloc Vector2[CircleMask.MaxSegments + 1];
        int n = CircleMask.Rim(local, radius, mask.Segments, outer);
        CircleMask.Rim(local, radius - feather, mask.Segments, inner);
        Vector2 centre = CircleMask.Centre(local);
        Vector2 c = ToScreen(m, centre);
        Vector2 tc = Tex(local, uv, centre, flipV);
        RColor clear = new(color.R, color.G, color.B, (byte)0);
        for (int i = 0; i + 1 < n; i++)
        {
            draw.Triangle2D(texture, c, ToScreen(m, inner[i]), ToScreen(m, inner[i + 1]),
                tc, Tex(local, uv, inner[i], flipV), Tex(local, uv, inner[i + 1], flipV), color);
            if (feather > 0f)
            {
                draw.Quad2D(texture,
                    ToScreen(m, inner[i]), ToScreen(m, outer[i]), ToScreen(m, outer[i + 1]), ToScreen(m, inner[i + 1]),
                    Tex(local, uv, inner[i], flipV), Tex(local, uv, outer[i], flipV),
                    Tex(local, uv, outer[i + 1], flipV), Tex(local, uv, inner[i + 1], flipV),
                    color, clear, clear, color);
            }
        }
    }

    // A band of quads along the shown arc; plain colour, no texture.
    private void DrawRing(RingGraphic ring, RectTransform rt)
    {
        Rect local = rt.LocalRect;
        Matrix4x4 m = rt.LocalToWorld;
        uint white = TextureCache.White.Id;
        RColor color = RaylibConvert.Color(ring.DrawColor);
        Vector2 uv = Vector2.Zero;
        Span<Vector2> outer = stackalloc Vector2[RingGraphic.MaxSegments + 1];
        Span<Vector2> inner = stackalloc Vector2[RingGraphic.MaxSegments + 1];
        int n = RingGraphic.Arc(local, ring.Thickness, ring.FillAmount, ring.Segments, outer, inner);
        for (int i = 0; i + 1 < n; i++)
        {
            draw.Quad2D(white, ToScreen(m, outer[i]), ToScreen(m, inner[i]), ToScreen(m, inner[i + 1]), ToScreen(m, outer[i + 1]),
                uv, uv, uv, uv, color);
        }
    }

    private void DrawText(Text text, RectTransform rt)
    {
        if (text.Value.Length == 0)
        {
            return;
        }
        Rect local = rt.LocalRect;
        Matrix4x4 boxToScreen = Matrix4x4.CreateTranslation(local.X, local.Y, 0f) * rt.LocalToWorld;
        GlyphDrawer.Draw(draw, fonts.Get(text.Font), text.GetLayout(), boxToScreen, RaylibConvert.Color(text.DrawColor), screenHeight);
    }

    // A local rectangle through the rect transform to the screen; uv in 0..1 from the texture's lower left.
    private void Quad(uint texture, Matrix4x4 m, Rect r, Rect uv, RColor color, bool flipV)
    {
        draw.Quad2D(texture,
            ToScreen(m, new Vector2(r.X, r.YMax)), ToScreen(m, new Vector2(r.X, r.Y)),
            ToScreen(m, new Vector2(r.XMax, r.Y)), ToScreen(m, new Vector2(r.XMax, r.YMax)),
            T(uv.X, uv.YMax, flipV), T(uv.X, uv.Y, flipV), T(uv.XMax, uv.Y, flipV), T(uv.XMax, uv.YMax, flipV), color);
    }

    private Vector2 ToScreen(Matrix4x4 m, Vector2 local) =>
        GlyphDrawer.Screen(Vector3.Transform(new Vector3(local, 0f), m), screenHeight);

    private static Vector2 Tex(Rect local, Rect uv, Vector2 p, bool flipV)
    {
        float u = uv.X + (local.Width <= 0f ? 0f : (p.X - local.X) / local.Width) * uv.Width;
        float v = uv.Y + (local.Height <= 0f ? 0f : (p.Y - local.Y) / local.Height) * uv.Height;
        return T(u, v, flipV);
    }

    // Raylib's texture t runs down a loaded picture; a render texture is stored bottom-up.
    private static Vector2 T(float u, float v, bool flipV) => new(u, flipV ? v : 1f - v);
}
