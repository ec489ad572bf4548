using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Online;
using Game.Tests.Shooting;

namespace Game.Tests.Online;

/// <summary>The local ad networks' panels in a headless run: the video counts down or is skipped, the interstitial closes by itself.</summary>
public sealed class AdScreenTests : IDisposable
{
    private readonly OnlineRun run = new();
    private readonly AdScreen screen = new();

    public AdScreenTests()
    {
        using (Lifecycle.Batch())
        {
            var canvas = new SceneObject("UICanvas", null, rectTransform: true);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<MenuProvider>();
            var anchor = new SceneObject(MenuNames.DefaultAnchor, canvas.Transform, rectTransform: true);
            MenuKit.Stretch(anchor.RectTransform!, Vector2.Zero, Vector2.One);
            anchor.AddComponent<UIAnchor>().isPrimary = true;
        }
        run.Host.Frames(1);
    }

    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    [Fact]
    public void A_video_watched_to_the_end_finishes_and_a_skipped_one_does_not()
    {
        var endings = new List<AdShowResult>();
        screen.PlayVideo("test", 2f, endings.Add);
        run.Wait(1);
        Assert.True(Shown(AdScreen.VideoMenu));
        Assert.Empty(endings);
        run.Wait(1.2);
        Assert.Equal(new[] { AdShowResult.Finished }, endings);
        Assert.False(Shown(AdScreen.VideoMenu));

        screen.PlayVideo("test", 2f, endings.Add);
        run.Wait(0.5);
        StagePlayer.Click(MenuProvider.GetMenu(AdScreen.VideoMenu)!, "Box/ButtonSkip");
        run.Wait(3);

        Assert.Equal(new[] { AdShowResult.Finished, AdShowResult.Skipped }, endings);
        Assert.False(Shown(AdScreen.VideoMenu));
    }

    [Fact]
    public void A_video_closed_by_something_else_fails_and_answers_once()
    {
        var endings = new List<AdShowResult>();
        screen.PlayVideo("test", 2f, endings.Add);
        run.Wait(0.5);

        MenuProvider.ClearAllActiveMenu(true, null);
        run.Wait(3);

        Assert.Equal(new[] { AdShowResult.Failed }, endings);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_after_its_time()
    {
        int closed = 0;
        screen.PlayInterstitial(3f, () => closed++);
        run.Wait(2.5);
        Assert.True(Shown(AdScreen.InterstitialMenu));
        Assert.Equal(0, closed);

        run.Wait(1);

        Assert.Equal(1, closed);
        Assert.False(Shown(AdScreen.InterstitialMenu));
    }

    private static bool Shown(string menu) => MenuProvider.GetMenu(menu) is { } m && m && m.SceneObject.ActiveInHierarchy;
}
