namespace Game.Tests.Tables;

public sealed class ProbeRowLoader : ConstDataLoader<ProbeRow>
{
    public static int completions;
    public static int registeredAtCompletion;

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
