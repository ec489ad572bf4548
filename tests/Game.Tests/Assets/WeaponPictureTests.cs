using Game.Tests.Utility;
using Game.Toolkit.Assets;

namespace Game.Tests.Assets;

/// <summary>The weapon-mode pictures of the match panels are what their committed generator draws.</summary>
public sealed class WeaponPictureTests
{
    [PythonFact]
    public void TheGeneratorDrawsExactlyTheCommittedPictures() =>
        GeneratedPictures.AssertCommitted("tools/textures/weapon_icons.py", "sprites/ui", ShippedSprites.RifleIconBig, ShippedSprites.PistolIconBig);
}
