using System.Numerics;

namespace Window.Tests;

/// <summary>The VS and time-attack lists of the real program show the view of each game's range behind its slot.</summary>
[SideBySide]
public class ListPictureWindowTests
{
    private const string Script = TitleSteps.FirstStart + """
        click MenuLobby ButtonVs
        menu MenuVsSelect 10
        settle 10
        screenshot {VS}
        back
        menu MenuLobby 20
        settle 10
        click MenuLobby ButtonTimeAttack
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
    public void TheOpenAndTheLockedSlotsShowTheirRangesSkyOverItsGround(int width, int height)
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(Script, "--size", $"{width}x{height}");
        run.AssertSucceeded();
        foreach (string shot in new[] { "VS", "TA" })
        {
            using var png = new Screenshot(run.ShotPath(shot));
            // The first slot is open, the second locked; a flat slot would be one colour from top to bottom.
            foreach (var (top, bottom, what) in new[] { (0.725f, 0.655f, "open"), (0.595f, 0.52f, "locked") })
            {
                Vector3 sky = Mean(png, 0.08f, top);
                Vector3 ground = Mean(png, 0.08f, bottom);
                Assert.True(Vector3.Distance(sky, ground) > 12f, $"{shot}: the {what} slot shows no picture ({sky} over {ground})");
                Assert.True(sky.Z > ground.Z, $"{shot}: the {what} slot's top is not sky ({sky} over {ground})");
            }
        }
    }
}
