/*
 * Checks how long a set of game services lives. With a running world the set belongs to that world
 * and a new host starts with defaults; without one, callers share a fallback set. The tests start
 * and shut down headless hosts to move between the two cases, and CountingToasts reveals which set
 * a message reached.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Match.Shooting;
using Game.Toolkit.Toasts;

namespace Game.Tests.Services;

public class GameServicesTests
{
    [Fact]
    public void AServiceSetInOneRunIsGoneInTheNext()
    {
        var first = new HeadlessHost();
        var toasts = new CountingToasts();
        GameServices.Current.Toasts = toasts;
        GameServices.Current.Toasts.SetSimpleMessage("hello", "");
        first.Shutdown();

        // The new host brings a new world, so the toasts set above must be out of reach: the
        // second message leaves the count at 1.
        _ = new HeadlessHost();

        Assert.IsType<NoToasts>(GameServices.Current.Toasts);
        GameServices.Current.Toasts.SetSimpleMessage("again", "");
        Assert.Equal(1, toasts.Count);
    }

    [Fact]
    public void WithinOneRunEveryCallerSeesTheSameSet()
    {
        _ = new HeadlessHost();

        Assert.Same(GameServices.Current, GameServices.Current);
        Assert.Same(World.Current.Clock, GameServices.Current.Clock);
    }

    [Fact]
    public void WithoutARunningWorldTheQuietDefaultsAnswer()
    {
        var host = new HeadlessHost();
        // Shutting a host down guarantees that no world is current, whatever ran earlier.
        host.Shutdown();

        GameServices services = GameServices.Current;

        Assert.False(World.HasCurrent);
        Assert.False(services.GamesService.IsAuthenticated);
        Assert.Null(services.Texts.Get("missionClear"));
        Assert.Null(GunControl.Instance);
    }

    [Fact]
    public void WithoutARunningWorldEveryCallerGetsTheSameSetAndKeepsWhatItSet()
    {
        var host = new HeadlessHost();
        host.Shutdown();
        var toasts = new CountingToasts();
        // The fallback set outlives this test, so its toasts are kept and put back in the finally
        // block even when an assertion fails.
        IToasts before = GameServices.Current.Toasts;
        try
        {
            GameServices.Current.Toasts = toasts;
            GameServices.Current.Toasts.SetSimpleMessage("saved", "");

            Assert.Same(GameServices.Current, GameServices.Current);
            Assert.Equal(1, toasts.Count);
        }
        finally
        {
            GameServices.Current.Toasts = before;
        }
    }

    /// <summary>
    /// Counts messages of both kinds and ignores their content.
    /// </summary>
    private sealed class CountingToasts : IToasts
    {
        public int Count { get; private set; }

        public void SetSimpleMessage(string msg, string soundName) => Count++;

        public void SetImageMessage(string spriteName, string msg, string soundName) => Count++;
    }
}
