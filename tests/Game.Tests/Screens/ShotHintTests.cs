/*
 * Sets the graph's active state by hand on a ShootingRig, runs frames and reads what UIShotHint
 * wrote in its text. The first test uses a made-up state and gives it one event, so the hint can
 * come only from the event and the gun style. The second walks one hint through named states and
 * ends on one with no hint.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Record;
using Game.Screens.InGame;
using Game.Tests.Shooting;
using Game.Toolkit.Localization;

namespace Game.Tests.Screens;

/// <summary>The hint line follows the events the current state takes, so a wait or aim state of any name gets its hint.</summary>
public class ShotHintTests
{
    /// <summary>
    /// Builds the component without its menu, so the text it writes to has to be attached by hand.
    /// </summary>
    private static UIShotHint Hint()
    {
        var hint = new SceneObject("hint").AddComponent<UIShotHint>();
        hint.hintText = new SceneObject("text").AddComponent<Text>();
        return hint;
    }

    [Theory]
    [InlineData(ZefGameStyle.Rifle, "DRAG_START", "hintDragRifle")]
    [InlineData(ZefGameStyle.Pistol, "DRAG_START", "hintDrag")]
    [InlineData(ZefGameStyle.Bonus, "DRAG_START", "hintDrag")]
    [InlineData(ZefGameStyle.Rifle, "FIRE", "hintReleaseRifle")]
    [InlineData(ZefGameStyle.Pistol, "FIRE", "hintRelease")]
    [InlineData(ZefGameStyle.Bonus, "FIRE", "hintBonus")]
    [InlineData(ZefGameStyle.Pistol, "FINAL", "hintNext")]
    public void ANewStateThatTakesTheGunsEventGetsItsHint(ZefGameStyle style, string takes, string key)
    {
        using var rig = new ShootingRig(style);
        UIShotHint hint = Hint();
        // Registers the event the made-up state takes before the state becomes active. The name
        // "secondChance" says nothing about dragging or firing, so a hint chosen by state name
        // would fail.
        rig.Graph.Transitions["secondChance"] = new[] { takes };
        rig.Graph.ActiveStateName = "secondChance";

        rig.Frames();

        Assert.Equal(HostTexts.Get(key), hint.hintText!.Value);
    }

    [Fact]
    public void TheHintChangesWithTheStateAndSaysNothingWhereNothingIsAsked()
    {
        using var rig = new ShootingRig(ZefGameStyle.Pistol);
        UIShotHint hint = Hint();
        rig.Graph.ActiveStateName = "waitForDrag";
        rig.Frames();
        Assert.Equal(HostTexts.Get("hintDrag"), hint.hintText!.Value);

        // The same hint object goes on through each state, so a line left over from the state
        // before would show up as a wrong text.
        rig.Graph.ActiveStateName = "aim2";
        rig.Frames();
        Assert.Equal(HostTexts.Get("hintRelease"), hint.hintText.Value);

        rig.Graph.ActiveStateName = "reload";
        rig.Frames();
        Assert.Equal(HostTexts.Get("hintTooSoon"), hint.hintText.Value);

        rig.Graph.ActiveStateName = "result";
        rig.Frames();
        // The state before left a text here, so this shows that the line is cleared and not merely
        // left unset.
        Assert.Equal("", hint.hintText.Value);
    }
}
