using Engine.Core;
using Engine.UI;
using Game.Online.Analytics;
using Game.Online.StandIns;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The live-operations notices a new player meets on the way to the lobby, through the real title and graphs.</summary>
public sealed class LobbyNoticeTests : IDisposable
{
    private readonly GameRun run = new("lobby-notice-tests", seed: 3);

    public void Dispose() => run.Dispose();

    [Fact]
    public void ANewPlayerIsNotWelcomedBackAndEveryButtonOfANoticeDoesWhatItSays()
    {
        GameServices.Current.Texts = new LocalizationTable();
        GameServices.Current.IgaworksHandler = new IgaworksHandler(new LocalAnalytics());
        var seen = new List<string>();
        new StagePlayer(run.Host).StartGame();
        for (int i = 0; i < 180; i++)
        {
            if (MenuProvider.GetMenu(LocalAnalytics.PopupMenu) is { } shown && shown.SceneObject.ActiveInHierarchy
                && shown.SceneObject.GetComponent<StandInPanel>() is { Title: { } title } panel && !seen.Contains(title.Value))
            {
                seen.Add(title.Value);
                Assert.DoesNotContain("back", title.Value, StringComparison.OrdinalIgnoreCase);
                // Nothing in the game follows a notice's link, so no button offers to open one.
                Assert.Null(shown.Find("Box/ButtonOpen"));
                Assert.NotNull(shown.Find("Box/ButtonClose"));
            }
            run.Host.Frames(1);
        }
        // The title's notice may come and go before the lobby, where this watch starts: both show, by the record.
        Assert.NotEmpty(seen);
        string log = File.ReadAllText(Path.Combine(Engine.Platform.AppPaths.DataDirectory, LocalAnalytics.FileName));
        foreach (string space in new[] { IgaworksHandler.LoadedSpace, IgaworksHandler.NoticeSpace })
        {
            Assert.Contains($"\"popup_shown\"", log);
            Assert.Contains($"\"{space}\"", log);
        }
    }
}
