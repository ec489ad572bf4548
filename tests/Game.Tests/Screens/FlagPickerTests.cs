/*
 * Opens the flag picker in a booted game with fake online services and checks that rows are
 * switched on and off by scroll position.
 */
using Engine.Core;
using Engine.UI;
using Game.Screens.Options;
using Game.Tests.Online;
using Game.Tests.Support;
using Game.Tests.Title;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The booted game's flag picker keeps only the rows near its view active, and scrolling brings the others in.</summary>
public sealed class FlagPickerTests : IDisposable
{
    private readonly TitleRun run = new(new FakeGamesPlatform(), new FakeGameServer(banned: false));

    public void Dispose() => run.Dispose();

    private static bool Shown(UIFlagSelect picker, int num) => picker.flagSelect[num].SceneObject.ActiveSelf;

    [Fact]
    public void OnlyTheRowsInViewAreActiveAndScrollingToTheEndSwapsThem()
    {
        run.Host.Frames(2);
        UIFlagSelect picker = MenuProvider.OpenMenu(OptionTemplates.FlagPicker)!.SceneObject.GetComponent<UIFlagSelect>()!;
        run.Host.Frames(2);
        int last = picker.flagSelect.Length - 1;
        int active = Array.FindAll(picker.flagSelect, s => s.SceneObject.ActiveSelf).Length;
        Assert.True(Shown(picker, 0));
        Assert.False(Shown(picker, last));
        // At least 12 rows must be active but no more than half of them, so a picker that keeps
        // nearly everything on fails.
        Assert.InRange(active, 12, picker.flagSelect.Length / 2);

        ScrollList list = picker.scrollList!;
        // MaxOffset is the end of the list. One frame later the ends must have swapped: the last
        // row is active and the first is not.
        list.ScrollTo(list.MaxOffset);
        run.Host.Frames(1);
        Assert.True(Shown(picker, last));
        Assert.False(Shown(picker, 0));
    }
}
