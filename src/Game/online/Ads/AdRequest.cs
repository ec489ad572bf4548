namespace Game.Online.Ads;

/// <summary>What an ad load asks the mobile ads network for: a plain request, with no targeting.</summary>
public sealed class AdRequest
{
    /// <summary>Keywords the network may target the ad by; none are sent.</summary>
    public IReadOnlyList<string> Keywords { get; } = Array.Empty<string>();
}
