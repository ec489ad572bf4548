/*
 * Plays a first start in the real window, picks a flag through the options menu, and judges two
 * screenshots by counting pixels. The script writes both pictures in one run; the checks
 * afterwards only read them, the first for the list of flags and the second for the badge.
 */
using System.Numerics;
using Engine.Maths;

namespace Window.Tests;

[SideBySide]
public class FlagWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// The gap between the strongest and weakest channel measures colour: a grey of (200, 200, 200)
    /// gives 0 and fails, a red of (220, 30, 30) gives 190 and passes.
    /// </summary>
    private static bool IsColourful(Vector3 c) => MathF.Max(c.X, MathF.Max(c.Y, c.Z)) - MathF.Min(c.X, MathF.Min(c.Y, c.Z)) > 100f;

    [WindowFact]
    public void TheFlagPickerShowsFlagPicturesAndTheChosenFlagGoesOnTheOptionsBadge()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + """
            click MenuLobby ButtonOption
            menu MenuOption 10
            click MenuOption Card/ButtonFlag
            menu MenuFlagSelect 10
            frames 10
            screenshot {SHOT}
            click MenuFlagSelect Card/FlagList/Flags/Flag16
            click MenuFlagSelect Card/ButtonClose
            frames 10
            screenshot {SHOT2}
            quit

            """, "--size", $"{Width}x{Height}", "--speed", ScriptRun.LongPlaySpeed);
        // Checked before the pictures are opened, so a script that stopped early is reported as
        // such.
        run.AssertSucceeded();

        using (var picker = new Screenshot(run.Shot))
        {
            // Seven rows of flags fill the list; codes as text alone would leave it dark and grey.
            Rect list = picker.Part(0.08f, 0.15f, 0.84f, 0.6f);
            int colourful = picker.Count(list, IsColourful);
            Assert.True(colourful > list.Width * list.Height * 0.2f, $"flag list: {colourful} colourful pixels in {list}");
        }

        // China's red with its yellow stars on the badge, beside its code.
        using var options = new Screenshot(run.ShotPath(2));
        Rect badge = options.Part(0.62f, 0.74f, 0.2f, 0.1f);
        // Both counts are needed: red alone could be a plain patch, so some yellow must lie in the
        // same area.
        int red = options.Count(badge, c => c.X > 200f && c.Y < 70f && c.Z < 70f);
        int yellow = options.Count(badge, Screenshot.IsYellow);
        Assert.True(red > 1200 && yellow > 20, $"badge: {red} red and {yellow} yellow pixels in {badge}");
    }
}
