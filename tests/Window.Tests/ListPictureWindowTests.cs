using System.Numerics;

namespace Window.Tests;

/// <summary>The VS and time-attack lists of the real program show the view of each game's range behind its slot.</summary>
[SideBySide]
public class ListPictureWindowTests
{
    private const string Script = TitleSteps.FirstStart + """
        settle 10
        click MenuBottom Bar/Tab2/Button
        menu MenuVsSelect 10
        settle 10
        screenshot {VS}
        back
        menu MenuLobby 20
        settle 10
        click MenuBottom Bar/Tab1/Button
        menu MenuTimeAttackSelect 10
        settle 10
        screenshot {TA}
        quit
        """;

    // The mean colour of a small square around a point given in parts of the picture from the lower left.
    private static Vector3 Mean(Screenshot png, float x, float y)
    {
        var sum = Vector3.Zero;
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                sum += png.At(new Vector2(png.Width * x + dx, png.Height * y + dy));
            }
        }
        return sum / 25f;
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(225, 400)]
    public void TheOpenAndTheLockedSlotsShowTheViewOfTheirRange(int width, int height)
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(Script, "--size", $"{width}x{height}", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        foreach (string shot in new[] { "VS", "TA" })
        {
            using var png = new Screenshot(run.ShotPath(shot));
            // The first slot is open, the second locked. Up the slot's edges, beside its texts, the view runs from the
            // ground and the berms to what stands beyond; a flat slot would be one colour from bottom to top.
            foreach (var (bottom, top, what) in new[] { (0.655f, 0.725f, "open"), (0.52f, 0.595f, "locked") })
            {
                float spread = 0f;
                foreach (float x in new[] { 0.08f, 0.92f })
                {
                    var samples = new Vector3[9];
                    for (int i = 0; i < samples.Length; i++)
                    {
                        samples[i] = Mean(png, x, bottom + (top - bottom) * i / (samples.Length - 1));
                    }
                    foreach (Vector3 a in samples)
                    {
                        foreach (Vector3 b in samples)
                        {
                            spread = MathF.Max(spread, Vector3.Distance(a, b));
                        }
                    }
                }
                Assert.True(spread > 10f, $"{shot}: the {what} slot shows no picture (its colours lie within {spread})");
            }
        }
    }
}
