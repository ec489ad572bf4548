using Game.Tests.Utility;
using Game.Toolkit.Assets;

namespace Game.Tests.Assets;

/// <summary>The mission-clear star is what its committed generator draws.</summary>
public sealed class StarPictureTests
{
    [PythonFact]
    public void TheGeneratorDrawsExactlyTheCommittedPicture() =>
        GeneratedPictures.AssertCommitted("tools/textures/star_icon.py", "sprites/ui", ShippedSprites.StarBig);
}
