using System.Numerics;
using Engine.Cameras;
using Engine.Maths;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws the enabled trails a camera sees: one quad a segment, from the oldest kept point to the object's position,
/// each edge turned toward the eye, blended over the scene without writing depth. Widths and colours follow the
/// age of each end.
/// </summary>
internal static class TrailDrawer
{
    public static void Draw(Camera cam)
    {
        IReadOnlyList<TrailRenderer> trails = TrailRenderer.Active;
        if (trails.Count == 0)
        {
            return;
        }
        Vector3 eye = cam.Transform.Position;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < trails.Count; i++)
        {
            TrailRenderer trail = trails[i];
            if (trail.PointCount > 0 && trail.Time > 0f && trail.IsVisibleTo(cam))
            {
                DrawTrail(trail, eye, trail.Clock);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye, float now)
    {
        int n = trail.PointCount;
        Vector3 head = trail.Transform.Position;
        Vector3 a = trail.GetPoint(0).Position;
        float ageA = Age(trail, trail.GetPoint(0).Time, now);
        for (int k = 1; k <= n; k++)
        {
            Vector3 b = k < n ? trail.GetPoint(k).Position : head;
            float ageB = k < n ? Age(trail, trail.GetPoint(k).Time, now) : 0f;
            Vector3 along = b - a;
            if (along.LengthSquared() > 1e-12f)
            {
                Vector3 sideA = Side(along, eye - a) * (Width(trail, ageA) * 0.5f);
                Vector3 sideB = Side(along, eye - b) * (Width(trail, ageB) * 0.5f);
                Segment(a - sideA, a + sideA, b + sideB, b - sideB,
                    RaylibConvert.Color(Maths.Color.Lerp(trail.StartColor, trail.EndColor, ageA)),
                    RaylibConvert.Color(Maths.Color.Lerp(trail.StartColor, trail.EndColor, ageB)));
            }
            a = b;
            ageA = ageB;
        }
    }

    /// <summary>0 at the head, 1 for a point as old as the trail's time.</summary>
    private static float Age(TrailRenderer trail, float time, float now) => MathEx.Clamp01((now - time) / trail.Time);

    private static float Width(TrailRenderer trail, float age) => trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age;

    /// <summary>The unit direction across the segment, facing the eye; none when the eye looks straight along it.</summary>
    private static Vector3 Side(Vector3 along, Vector3 toEye)
    {
        Vector3 side = Vector3.Cross(along, toEye);
        float length = side.Length();
        return length > 1e-9f ? side / length : Vector3.Zero;
    }

    private static void Segment(Vector3 tailLeft, Vector3 tailRight, Vector3 headRight, Vector3 headLeft, RColor tail, RColor headColor)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(TextureCache.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(tailLeft, tail);
        Vertex(tailRight, tail);
        Vertex(headRight, headColor);
        Vertex(headLeft, headColor);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 engine, RColor color)
    {
        Vector3 p = RaylibConvert.Point(engine);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
