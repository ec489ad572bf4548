using Game.Tests.Utility;

namespace Game.Tests.Assets;

/// <summary>The mission-clear star is what its committed generator draws.</summary>
public sealed class StarPictureTests
{
    [PythonFact]
    public void The_generator_draws_exactly_the_committed_picture() =>
        GeneratedPictures.AssertCommitted("tools/textures/star_icon.py", "sprites/ui", ShippedSprites.StarBig);
}
