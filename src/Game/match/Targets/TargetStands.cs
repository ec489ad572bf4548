using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Targets;

/// <summary>The stand of a paper target: the backing card the face is pinned to, its frame of battens, two posts and their feet.</summary>
internal static class TargetStands
{
    /// <summary>
    /// Adds a stand whose face (2.6 <paramref name="r"/> square, facing -z) is centred on <paramref name="centre"/>,
    /// its posts reaching down to <paramref name="groundY"/>.
    /// </summary>
    public static void Stand(MeshBuilder b, Color frame, Color card, Vector3 centre, float r, float groundY = 0f)
    {
        float half = 1.35f * r;
        b.Paint(card).Box(centre + new Vector3(0f, 0f, 0.025f), new Vector3(2f * half, 2f * half, 0.02f));
        b.Paint(frame);
        Batten(b, centre, half, 1f, 0f);
        Batten(b, centre, half, -1f, 0f);
        Batten(b, centre, half, 0f, 1f);
        Batten(b, centre, half, 0f, -1f);
        float bottom = centre.Y - half;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = centre.X + side * (half - 0.12f);
            b.Box(new Vector3(x, (bottom + 0.3f + groundY) / 2f, centre.Z + 0.06f), new Vector3(0.07f, bottom + 0.3f - groundY, 0.05f))
                .Box(new Vector3(x, groundY + 0.04f, centre.Z + 0.06f), new Vector3(0.12f, 0.08f, 0.5f), 0.01f);
        }
    }

    private static void Batten(MeshBuilder b, Vector3 centre, float half, float x, float y)
    {
        const float w = 0.05f;
        Vector3 at = centre + new Vector3(x * (half + w / 2f), y * (half + w / 2f), 0.01f);
        Vector3 size = x != 0f ? new Vector3(w, 2f * half + 2f * w, 0.05f) : new Vector3(2f * half, w, 0.05f);
        b.Box(at, size, 0.01f);
    }
}
