/*
 * Checks two duties of GameControl: which menus stay open when the graph stack changes, and how
 * nested pauses treat the time scale. The menu tests register graphs with lists of menu names,
 * open all three menus, push or pop once, and compare the active list with the expected names in
 * order. The pause tests use only the static pause calls and read Time.TimeScale and pauseDepth.
 */
using Engine.Timing;
using Game.Flow.Host;
using Game.UI.Menus;

namespace Game.Tests.Host;

public sealed class MenuKeepAndPauseTests : IDisposable
{
    private readonly HostFixture fx = new();

    public MenuKeepAndPauseTests()
    {
        foreach (string name in new[] { "KeepA", "KeepB", "KeepC" })
        {
            HostFixture.MenuTemplate(name, "Untagged");
        }
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Turns "KeepA,KeepB" into two quoted JSON strings for the graph's staticMenuNames; an empty
    /// text yields an empty list.
    /// </summary>
    private static string Quoted(string names) =>
        string.Join(", ", names.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(n => $"\"{n}\""));

    /// <summary>
    /// The survivors keep the order they were opened in, not that of either list: the second row
    /// names KeepB first and still expects KeepA, KeepB. An old entity with an empty list keeps
    /// nothing open, whatever the new one names.
    /// </summary>
    [Theory]
    // old top's list, new entity's list, menus that stay open
    [InlineData("KeepA,KeepB", "KeepA", "KeepA")]
    [InlineData("KeepA,KeepB", "KeepB,KeepA", "KeepA,KeepB")]
    [InlineData("KeepA", "KeepB", "")]
    [InlineData("", "KeepA,KeepB,KeepC", "")]
    public void APushKeepsOpenOnlyTheMenusBothEntitiesName(string oldList, string newList, string kept)
    {
        fx.Register("old", HostFixture.Graph("old", 0, Quoted(oldList)));
        fx.Register("new", HostFixture.Graph("new", 1, Quoted(newList)));
        fx.Control.PushFsmEntity("old");
        // Opened after the first push, so that only the push under test can close them.
        OpenAll();

        fx.Control.PushFsmEntity("new");

        Assert.Equal(Split(kept), HostFixture.Active());
    }

    [Theory]
    [InlineData("KeepA,KeepB", "KeepB", "KeepB")]
    [InlineData("KeepC", "KeepA", "")]
    public void APopKeepsOpenOnlyTheMenusBothEntitiesName(string bottomList, string topList, string kept)
    {
        fx.Register("bottom", HostFixture.Graph("bottom", 0, Quoted(bottomList)));
        fx.Register("top", HostFixture.Graph("top", 1, Quoted(topList)));
        fx.Control.PushFsmEntity("bottom");
        fx.Control.PushFsmEntity("top");
        OpenAll();

        fx.Control.PopFsmEntity("");

        Assert.Equal(Split(kept), HostFixture.Active());
    }

    /// <summary>
    /// Having no old entity differs from having one with an empty list: here nothing narrows the
    /// new list. KeepB is closed but still found by GetMenu, as an inactive object.
    /// </summary>
    [Fact]
    public void WithAnEmptyStackTheEnteringEntitysWholeListStays()
    {
        fx.Register("first", HostFixture.Graph("first", 0, Quoted("KeepC,KeepA")));
        OpenAll();

        fx.Control.PushFsmEntity("first");

        Assert.Equal(new[] { "KeepA", "KeepC" }, HostFixture.Active());
        Assert.False(MenuProvider.GetMenu("KeepB")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// For PPRR from 0.5 the depth runs 1, 2, 1, 0 and the scale stays 0 until the last resume
    /// brings back 0.5. A pause begun at scale 0 resumes to 1, so the game does not stay frozen. A
    /// surplus resume leaves the depth at 0.
    /// </summary>
    [Theory]
    // operations (P pause, R resume), starting scale, scale after, depth after
    [InlineData("P", 1f, 0f, 1)]
    [InlineData("PPR", 1f, 0f, 1)]
    [InlineData("PPRR", 0.5f, 0.5f, 0)]
    [InlineData("PR", 0f, 1f, 0)]
    [InlineData("R", 0.5f, 1f, 0)]
    [InlineData("PRR", 0.25f, 0.25f, 0)]
    public void PausesNestAndTheOutermostRestoresTheSavedScale(string ops, float start, float scale, int depth)
    {
        Time.TimeScale = start;

        foreach (char op in ops)
        {
            if (op == 'P')
            {
                GameControl.PauseGame();
            }
            else
            {
                GameControl.ResumeGame();
            }
        }

        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(depth, GameControl.pauseDepth);
    }

    /// <summary>
    /// An ordinary resume changes depth and scale together, so both are checked to show that the
    /// forced one touches only the scale.
    /// </summary>
    [Fact]
    public void AForcedResumeRunsTimeAgainButKeepsThePauseDepth()
    {
        GameControl.PauseGame();
        GameControl.PauseGame();

        GameControl.ForcedResume();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, GameControl.pauseDepth);
    }

    private static void OpenAll()
    {
        MenuProvider.OpenMenu("KeepA");
        MenuProvider.OpenMenu("KeepB");
        MenuProvider.OpenMenu("KeepC");
    }

    /// <summary>
    /// Dropping empty entries makes "" an empty array, which is what an empty active list is
    /// compared with.
    /// </summary>
    private static string[] Split(string names) => names.Split(',', StringSplitOptions.RemoveEmptyEntries);
}
