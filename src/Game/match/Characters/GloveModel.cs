using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Characters;

/// <summary>
/// A shooting glove for a right hand, back of the hand toward -z, fingers up: a padded palm, four rounded fingers and
/// a thumb in the glove's colour, knuckle and finger seams picked out darker, and a cuff with its strap in a trim colour set off from the glove's.
/// About 0.2 m from the cuff to the finger tips.
/// </summary>
public static class GloveModel
{
    private static readonly (float X, float Length)[] Fingers = { (-0.03f, 0.062f), (-0.01f, 0.078f), (0.01f, 0.082f), (0.03f, 0.07f) };

    public static Mesh Build(Color glove)
    {
        Color seam = Color.Lerp(glove, Color.Black, 0.35f);
        Color trim = Luminance(glove) > 0.45f ? Color.Lerp(glove, Color.Black, 0.6f) : Color.Lerp(glove, Color.White, 0.45f);
        var b = new MeshBuilder().Paint(glove);
        b.Box(new Vector3(0f, 0.005f, 0f), new Vector3(0.088f, 0.085f, 0.032f), 0.013f);
        b.Ellipsoid(new Vector3(0f, 0.012f, -0.01f), new Vector3(0.042f, 0.04f, 0.012f), 14);
        foreach (var (x, length) in Fingers)
        {
            var root = new Vector3(x * 1.05f, 0.04f, 0f);
            var tip = new Vector3(x * 1.15f, 0.04f + length, 0.002f);
            b.Paint(glove).Cylinder(root, tip, 0.0098f, 12);
            b.Ellipsoid(tip, new Vector3(0.0098f, 0.011f, 0.0098f), 10);
            b.Ellipsoid(root, new Vector3(0.0105f, 0.009f, 0.0115f), 10);
            // A seam round each finger's middle joint.
            Vector3 joint = Vector3.Lerp(root, tip, 0.5f);
            b.Paint(seam).Cylinder(joint - new Vector3(0f, 0.0012f, 0f), joint + new Vector3(0f, 0.0012f, 0f), 0.0102f, 12, caps: false);
        }
        var thumbRoot = new Vector3(0.04f, -0.012f, -0.004f);
        var thumbTip = new Vector3(0.078f, 0.035f, -0.012f);
        b.Paint(glove).Cylinder(thumbRoot, thumbTip, 0.0115f, 12);
        b.Ellipsoid(thumbTip, new Vector3(0.0115f, 0.012f, 0.0115f), 10);
        b.Ellipsoid(thumbRoot, new Vector3(0.016f, 0.02f, 0.014f), 10);
        // The knuckle seam across the back of the hand.
        b.Paint(seam).Box(new Vector3(0f, 0.036f, -0.0165f), new Vector3(0.08f, 0.003f, 0.002f), 0.0008f);
        b.Paint(seam).Box(new Vector3(0f, -0.06f, 0f), new Vector3(0.094f, 0.045f, 0.04f), 0.014f);
        b.Paint(trim).Box(new Vector3(0f, -0.052f, -0.019f), new Vector3(0.1f, 0.02f, 0.006f), 0.003f);
        return b.Build("glove");
    }

    private static float Luminance(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
