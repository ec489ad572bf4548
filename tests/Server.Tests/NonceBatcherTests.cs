/*
 * Runs NonceBatcher over an in-memory Write that records each group, waits for release, then
 * either throws failure or reports which nonces were new. Holding release back keeps the first
 * writes busy, so later nonces pile up and must share a write.
 */
using Game.Server;

namespace Server.Tests;

/// <summary>Nonces that arrive while earlier ones are written go into one write; a nonce twice in it is taken once.</summary>
public sealed class NonceBatcherTests
{
    private readonly List<string[]> writes = [];
    private readonly HashSet<string> stored = new(StringComparer.Ordinal);
    /// <summary>
    /// Once set it stays set, so later writes pass straight through.
    /// </summary>
    private readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Exception? failure;

    private async Task<IReadOnlySet<string>> Write(IReadOnlyList<KeyValuePair<string, long>> group)
    {
        lock (writes)
        {
            writes.Add(group.Select(n => n.Key).ToArray());
        }
        await release.Task;
        if (failure is not null)
        {
            throw failure;
        }
        lock (stored)
        {
            // HashSet.Add is the filter: it is true only for a nonce not stored before, so the
            // result holds just the new ones.
            return group.Select(n => n.Key).Where(stored.Add).ToHashSet();
        }
    }

    [Fact]
    public async Task Nonces_waiting_together_are_written_once_and_a_repeated_one_is_taken_once()
    {
        var batcher = new NonceBatcher(Write);
        Task<bool>[] busy = Enumerable.Range(0, 4).Select(i => batcher.TakeAsync("busy" + i, 1)).ToArray();
        // The four busy nonces each occupy a write, so these four wait and go out as the fifth: x,
        // y, old. The second x is left out and answers false, as does old, stored before the
        // release.
        Task<bool>[] waiting = new[] { "x", "y", "x", "old" }.Select(n => batcher.TakeAsync(n, 1)).ToArray();
        lock (stored)
        {
            stored.Add("old");
        }
        release.SetResult();

        Assert.All(await Task.WhenAll(busy), Assert.True);
        bool[] taken = await Task.WhenAll(waiting);
        Assert.Equal([true, true, false, false], taken);
        Assert.Equal(5, writes.Count);
        Assert.Equal(["x", "y", "old"], writes[^1]);
    }

    [Fact]
    public async Task A_failed_write_fails_every_request_of_its_group_and_the_next_ones_are_written()
    {
        var batcher = new NonceBatcher(Write);
        failure = new StoreUnavailableException("down");
        release.SetResult();
        var failed = await Assert.ThrowsAsync<StoreUnavailableException>(() => batcher.TakeAsync("a", 1));
        Assert.Equal("down", failed.Message);

        // The failed write threw before storing anything, so "a" is still new here and only its
        // second success is a repeat.
        failure = null;
        Assert.True(await batcher.TakeAsync("a", 1));
        Assert.False(await batcher.TakeAsync("a", 1));
    }
}
