/*
 * Tests the local analytics log, the shipped pop-ups and the guest ids that IgaworksHandler
 * generates. The log test drives a host component through a pause and a resume, then reads the
 * written file back line by line. The other tests call the loader and the generator directly.
 */
using System.Text.Json;
using Game.Online;
using Game.Online.Analytics;

namespace Game.Tests.Online;

public sealed class AnalyticsTests : IDisposable
{
    private readonly OnlineRun run = new();

    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    /// <summary>
    /// The handler is registered before the host component is created, and Initialize follows two
    /// frames later. The expected list fixes the order too: the pause adds session_end, the resume
    /// adds session_start and then liveops_resume.
    /// </summary>
    [Fact]
    public void ReportsAreJsonLinesInTheDataFolderAndAPauseAndResumeGiveOneEndAndOneStart()
    {
        var service = new LocalAnalytics();
        run.Services.IgaworksHandler = new IgaworksHandler(service);
        new Engine.Core.SceneObject("host").AddComponent<OnlineServicesHost>();
        run.Host.Frames(2);
        IgaworksHandler.Instance.Initialize("guest-id");

        run.Host.SetPaused(true);
        run.Host.SetPaused(false);

        Assert.Equal(Path.Combine(run.DataFolder, LocalAnalytics.FileName), service.FilePath);
        var events = new List<string>();
        foreach (string line in File.ReadAllLines(service.FilePath!))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            // Parsing line by line makes the test fail if an event is spread over several lines or
            // is not whole JSON.
            events.Add(doc.RootElement.GetProperty("event").GetString()!);
            Assert.True(DateTime.TryParse(doc.RootElement.GetProperty("utc").GetString(), System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.RoundtripKind, out _));
        }
        Assert.Equal(new[] { "plugin_init", "user_id", "liveops_start", "session_end", "session_start", "liveops_resume" }, events);
        Assert.Contains("\"userId\":\"guest-id\"", File.ReadAllLines(service.FilePath!)[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// An unknown space gives an empty collection, not null, so callers can loop over it without a
    /// check.
    /// </summary>
    [Fact]
    public void TheShippedPopUpsLoadForBothSpaces()
    {
        LiveOpsPopups? popups = LiveOpsPopups.Load();

        Assert.NotNull(popups);
        Assert.NotEmpty(popups!.Of(IgaworksHandler.NoticeSpace));
        Assert.NotEmpty(popups.Of(IgaworksHandler.LoadedSpace));
        Assert.Empty(popups.Of("unknown"));
    }

    /// <summary>
    /// Length 0 must give an empty id. The alphabet check counts distinct characters, so a repeated
    /// one would not raise the 63.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(0)]
    [InlineData(1)]
    public void GuestIdsAreDrawnFromTheAlphabet(int length)
    {
        string id = IgaworksHandler.GenerateRandomString(length);

        Assert.Equal(length, id.Length);
        Assert.All(id, c => Assert.Contains(c, IgaworksHandler.Alphabet));
        Assert.Equal(63, IgaworksHandler.Alphabet.Distinct().Count());
    }

    /// <summary>
    /// Seeding with 5 before both draws would make the ids equal if they came from the game's
    /// random source. At 20 characters a chance match is out of the question.
    /// </summary>
    [Fact]
    public void GuestIdsDoNotFollowTheGameSSeededRandomSource()
    {
        Engine.Randomness.IRandomSource before = Engine.Randomness.GameRandom.Source;
        try
        {
            Engine.Core.World.Current.Random = new Engine.Randomness.SeededRandom(5);
            string a = IgaworksHandler.GenerateRandomString(20);
            Engine.Core.World.Current.Random = new Engine.Randomness.SeededRandom(5);
            string b = IgaworksHandler.GenerateRandomString(20);

            Assert.NotEqual(a, b);
        }
        finally
        {
            // The world outlives this test, so its random source is put back even when the
            // assertion fails.
            Engine.Core.World.Current.Random = before;
        }
    }
}
