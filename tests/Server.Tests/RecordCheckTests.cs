/*
 * Shares one RecordCheck between 16 tasks to show that parallel checks don't mix up their results.
 * Each task makes 60 checks, rotating through a full record, the same record cut in half, and a
 * smaller valid one, and notes whether each answer fits its input.
 */
using Game.Data.Record;
using Game.Save;
using Game.Server;
using Game.Tests.Save;

namespace Server.Tests;

public class RecordCheckTests
{
    [Fact]
    public async Task RequestsCheckRecordsSideBySideEachWithItsOwnAnswer()
    {
        var check = new RecordCheck();
        UserData full = FullUserData.Build();
        byte[] record = ZefFileManager.ToByteArray(full)!;
        byte[] cut = record[..(record.Length / 2)];
        byte[] other = ZefFileManager.ToByteArray(FullUserData.Build(stagesPerSeason: 3, seasonsPerMode: 1))!;
        // Holds the tasks until all 16 have arrived, so that their checks really overlap.
        using var start = new Barrier(16);

        bool[][] answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Task.Run(() =>
        {
            start.SignalAndWait();
            var mine = new bool[60];
            for (int n = 0; n < mine.Length; n++)
            {
                // The task index shifts the rotation: at the same step, tasks 0, 1 and 2 check
                // different inputs.
                byte[] bytes = (i + n) % 3 == 0 ? record : (i + n) % 3 == 1 ? cut : other;
                bool ok = check.Check(bytes, out RecordProgress progress, out _) == RecordVerdict.Record;
                // The cut record must be refused; the others must pass, with the same progress
                // that ProgressOf gives.
                mine[n] = bytes == cut
                    ? !ok
                    : ok && progress == check.ProgressOf(bytes) && progress.Level == full.level.Level;
            }
            return mine;
        })));

        Assert.All(answers, a => Assert.All(a, Assert.True));
    }
}
