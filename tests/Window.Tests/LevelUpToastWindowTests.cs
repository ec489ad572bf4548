using System.Numerics;
using Engine.Maths;

namespace Window.Tests;

/// <summary>A level gained in a match: back in the lobby, the level-up toast pops in over the lobby's top.</summary>
[SideBySide]
public class LevelUpToastWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // The level-up toast's text and its level, in the toaster's band (0.08..0.92 by 0.78..0.86 of the screen):
    // the text over 0.18..0.74 of the band's width, the level over 0.75..0.98.
    private static readonly Rect Band = new(Width * 0.08f, Height * 0.78f, Width * 0.84f, Height * 0.08f);
    private static readonly Rect Words = new(Band.X + Band.Width * 0.18f, Band.Y, Band.Width * 0.56f, Band.Height);
    private static readonly Rect Level = new(Band.X + Band.Width * 0.75f, Band.Y, Band.Width * 0.23f, Band.Height);

    [WindowFact]
    public void BackInTheLobbyAfterAMatchThatGainedALevelTheLevelUpToastShows()
    {
        WindowEnvironment.RequireDisplay();
        // The messages of the first stage's first clear with a level gained: the level, then the time attack opened.
        string script = "click MenuLobby ButtonPlay\n" + MatchSteps.Shots("waitForDrag", 6) + """
            state result 60
            settle 10
            click MenuQualifyResult panel/chain/ButtonEvent
            menu MsgLevelUpEvent 10
            settle 10
            click MsgLevelUpEvent Card/ButtonClose
            menu MsgUnlockTimeAttack 10
            settle 10
            click MsgUnlockTimeAttack Card/Pair/ButtonExit
            state lobby 60
            toasted 10
            screenshot {SHOT}
            untoasted 20
            screenshot {SHOT2}
            quit

            """;
        using var run = new ScriptRun(r => r.level.Exp = r.level.GetRequireExpForLevel(0) - 1, script, "--size", $"{Width}x{Height}", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        Assert.Equal(1, run.SavedRecord().level.Level);

        using var shown = new Screenshot(run.Shot);
        using var gone = new Screenshot(run.ShotPath(2));
        // Gold words and white level on the toast's dark panel; gone again after its time.
        int words = shown.Count(Words, c => c.X > 200f && c.Y > 160f && c.Z < 140f);
        int level = shown.Count(Level, c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        int panel = shown.Count(Band, c => c.X < 60f && c.Y < 60f && c.Z < 70f);
        Assert.True(words > 150, $"level-up words: {words} gold pixels in {Words}");
        Assert.True(level > 50, $"level: {level} white pixels in {Level}");
        Assert.True(panel > Band.Width * Band.Height * 0.3f, $"toast panel: {panel} dark pixels in {Band}");
        Assert.True(gone.Count(Words, c => c.X > 200f && c.Y > 160f && c.Z < 140f) < words / 4, "the toast stays");
    }
}
