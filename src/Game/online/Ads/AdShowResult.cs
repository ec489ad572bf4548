namespace Game.Online.Ads;

/// <summary>How a shown video ended.</summary>
public enum AdShowResult
{
    Finished,
    Skipped,
    Failed,
}
