using Game.Tests.Utility;

namespace Game.Tests.Assets;

/// <summary>The menu frames, stars, medals and currency icons are what their committed generator draws.</summary>
public sealed class MenuShapePictureTests
{
    [PythonFact]
    public void TheGeneratorDrawsExactlyTheCommittedPictures() =>
        GeneratedPictures.AssertCommitted("tools/textures/ui_shapes.py", "textures",
            "ui-panel", "ui-header", "ui-button", "ui-button-pressed", "ui-star", "ui-medal", "ui-coin", "ui-bucks");
}
