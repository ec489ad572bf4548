/*
 * Holds the committed ground tiles and background lightmaps to what their Python generators draw,
 * handing each script, its folder and the picture names to GeneratedPictures.
 */
using Game.Match.Backgrounds;
using Game.Tests.Utility;

namespace Game.Tests.Assets;

/// <summary>The ground tiles and the backgrounds' baked lightmaps are what their committed generators draw.</summary>
public sealed class GroundTilePictureTests
{
    [PythonFact]
    public void TheTileGeneratorDrawsExactlyTheCommittedTiles() =>
        GeneratedPictures.AssertCommitted("tools/textures/ground_tiles.py", "textures",
            "ground-grass", "ground-gravel", "ground-boards", "ground-snow", "ground-concrete", "ground-sand");

    [PythonFact]
    public void TheLightBakerDrawsExactlyTheCommittedLightmapOfEveryBackground()
    {
        // Built from the game's own list, so a background added there is checked here without a
        // change.
        var names = new string[BackgroundScenes.Names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = "lightmap-" + BackgroundScenes.Names[i];
        }
        GeneratedPictures.AssertCommitted("tools/textures/range_lightmaps.py", "textures", names);
    }
}
