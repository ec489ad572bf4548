using Game.Tests.Utility;

namespace Game.Tests.Assets;

/// <summary>The ring target's printed face is what its committed generator draws.</summary>
public sealed class TargetFacePictureTests
{
    [PythonFact]
    public void The_generator_draws_exactly_the_committed_picture() =>
        GeneratedPictures.AssertCommitted("tools/textures/target_face.py", "textures", "target-face");
}
