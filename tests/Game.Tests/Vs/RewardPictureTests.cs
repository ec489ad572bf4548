using Game.Tests.Utility;
using Game.Toolkit.Assets;

namespace Game.Tests.Vs;

/// <summary>The VS result's reward pictures are what their committed generator draws.</summary>
public sealed class RewardPictureTests
{
    [PythonFact]
    public void TheGeneratorDrawsExactlyTheCommittedPictures() =>
        GeneratedPictures.AssertCommitted("tools/textures/reward_icons.py", "sprites/ui", ShippedSprites.CoinPile, ShippedSprites.BucksPile);
}
