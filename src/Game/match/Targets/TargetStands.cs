using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Targets;

/// <summary>
/// The stand of a paper target: the backing card the face is pinned to, its frame of battens, two posts and their
/// feet. <c>back</c> is the side of the face the card is on along z (+1 or -1).
/// </summary>
internal static class TargetStands
{
    private const float Batten = 0.05f;

    /// <summary>A whole stand whose face (2.6 <paramref name="r"/> square) is centred on <paramref name="centre"/>, its posts down to <paramref name="groundY"/>.</summary>
    public static void Stand(MeshBuilder b, Color frame, Color card, Vector3 centre, float r, float groundY = 0f, float back = 1f)
    {
        Card(b, frame, card, centre, r, back);
        Posts(b, frame, centre, r, groundY, back);
    }

    /// <summary>The backing card and the battens around the face.</summary>
    public static void Card(MeshBuilder b, Color frame, Color card, Vector3 centre, float r, float back = 1f)
    {
        float half = 1.35f * r;
        b.Paint(card).Box(centre + new Vector3(0f, 0f, back * 0.025f), new Vector3(2f * half, 2f * half, 0.02f));
        b.Paint(frame);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(centre + new Vector3(side * (half + Batten / 2f), 0f, back * 0.01f), new Vector3(Batten, 2f * half + 2f * Batten, 0.05f), 0.01f)
                .Box(centre + new Vector3(0f, side * (half + Batten / 2f), back * 0.01f), new Vector3(2f * half, Batten, 0.05f), 0.01f);
        }
    }

    /// <summary>The two posts under the card, each on a foot.</summary>
    public static void Posts(MeshBuilder b, Color frame, Vector3 centre, float r, float groundY, float back = 1f)
    {
        float half = 1.35f * r;
        float top = centre.Y - half + 0.3f;
        b.Paint(frame);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = centre.X + side * (half - 0.12f);
            b.Box(new Vector3(x, (top + groundY) / 2f, centre.Z + back * 0.06f), new Vector3(0.07f, top - groundY, 0.05f))
                .Box(new Vector3(x, groundY + 0.04f, centre.Z + back * 0.06f), new Vector3(0.12f, 0.08f, 0.5f), 0.01f);
        }
    }
}
