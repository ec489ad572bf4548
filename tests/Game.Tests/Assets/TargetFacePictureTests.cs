using Game.Tests.Utility;

namespace Game.Tests.Assets;

/// <summary>The ring target's printed face is what its committed generator draws.</summary>
public sealed class TargetFacePictureTests
{
    [PythonFact]
    public void TheGeneratorDrawsExactlyTheCommittedPicture() =>
        GeneratedPictures.AssertCommitted("tools/textures/target_face.py", "textures", "target-face");
}
