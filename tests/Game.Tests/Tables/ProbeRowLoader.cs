/*
 * Counts completions of the probe table and notes currentLoadCount before the base class completes
 * it; Reset clears both, as statics outlast a test.
 */
using Game.Data.Tables;

namespace Game.Tests.Tables;

public sealed class ProbeRowLoader : ConstDataLoader<ProbeRow>
{
    public static int completions { get; private set; }
    public static int registeredAtCompletion { get; private set; }

    protected override void LoadComplete()
    {
        completions++;
        registeredAtCompletion = currentLoadCount;
        base.LoadComplete();
    }

    public static void Reset()
    {
        completions = 0;
        registeredAtCompletion = 0;
    }
}
