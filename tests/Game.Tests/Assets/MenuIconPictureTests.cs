using Game.Tests.Utility;

namespace Game.Tests.Assets;

/// <summary>The menu buttons' icons are what their committed generator draws.</summary>
public sealed class MenuIconPictureTests
{
    [PythonFact]
    public void TheGeneratorDrawsExactlyTheCommittedIcons() =>
        GeneratedPictures.AssertCommitted("tools/textures/menu_icons.py", "textures",
            "icon-stage", "icon-time", "icon-vs", "icon-shop", "icon-play", "icon-clay", "icon-options", "icon-share", "icon-swap");
}
