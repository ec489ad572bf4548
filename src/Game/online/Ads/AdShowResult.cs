namespace Game.Online;

/// <summary>How a shown video ended.</summary>
public enum AdShowResult
{
    Finished,
    Skipped,
    Failed,
}
