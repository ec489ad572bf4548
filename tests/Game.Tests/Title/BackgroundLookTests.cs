/*
 * Tests the real background scenes as they would be drawn, using the shipped tables and the
 * committed lightmap files. The constructor registers the game's scenes, and each test places the
 * tables first because the rows are read from the static dictionary they fill. A background is
 * then loaded on top of the running scene, its row applies the render settings, and the meshes are
 * checked against them.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Game.Data.Tables;
using Game.Match.Backgrounds;
using Game.Match.Range;
using Game.Scenes;
using Game.Tests.Online;
using Game.Tests.Utility;

namespace Game.Tests.Title;

/// <summary>The background scenes as drawn: a few meshes each, the ground reading the row's baked lightmap.</summary>
public sealed class BackgroundLookTests : IDisposable
{
    private readonly OnlineRun run = new();

    public BackgroundLookTests() => GameScenes.Register(run.Host.World.Scenes, run.Host.World.Services);

    public void Dispose() => run.Dispose();

    public static TheoryData<string> Rows() => new() { "bg01", "bg02", "bg03", "bg04", "bg05", "bg06", "bg07", "bg08", "bg09" };

    private static void PlaceTables()
    {
        using (Lifecycle.Batch())
        {
            ShippedTables.Place();
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void ABackgroundIsAFewDozenPiecesWhoseGroundReadsTheCommittedLightmapItsRowSets(string id)
    {
        PlaceTables();
        BGEnvConst row = BGEnvConst.dict![id];
        Scene scene = run.Host.World.Scenes.LoadNow(row.sceneName, LoadSceneMode.Additive);
        // The lightmap read below comes from this call, not from loading the scene, so it has to
        // run before the settings are checked.
        row.SetupRenderSetting();
        run.Host.Frames(1);

        string? lightmap = RenderSettings.Lightmap as string;
        Assert.Equal(BackgroundScenes.LightmapPath(row.sceneName), lightmap);
        // The render setting holds the path without an extension, so ".png" is added to find the
        // file.
        Assert.True(File.Exists(CommittedContent.PathOf(lightmap + ".png")), lightmap);
        var meshes = new List<MeshRenderer>();
        foreach (SceneObject root in scene.Roots)
        {
            meshes.AddRange(root.GetComponentsInChildren<MeshRenderer>());
        }
        // Pieces of parts lying together, not an object a part (a few hundred).
        Assert.InRange(meshes.Count, 2, 64);
        // The ground is recognised by having both light UVs and a texture. Find gives null when no
        // mesh has both, which the next check reports.
        MeshRenderer ground = meshes.Find(m => m.Mesh!.Geometry!.LightUvs is not null && m.SharedMaterial.TexturePath is not null)!;
        Assert.NotNull(ground);
        Assert.Equal(LightCharts.Ground.ScaleOffset, ground.LightmapScaleOffset);
        foreach (MeshRenderer m in meshes)
        {
            // Index 0 is the one lightmap in use and -1 means none, so a mesh has an index exactly
            // when its geometry has light UVs to read it with.
            Assert.Equal(m.Mesh!.Geometry!.LightUvs is not null ? 0 : -1, m.LightmapIndex);
        }
        Assert.Contains(meshes, m => m.Mesh!.Geometry!.Unlit);
    }

    [Fact]
    public void TheClayRangeTakesTheTwoClayFieldsOfTheTableInTurn()
    {
        PlaceTables();
        // The comparison is ordered, so swapping the two clay ids fails even though the same
        // scenes are used.
        Assert.Equal(new[] { "bgClayMeadow", "bgClayCoast" }, Array.ConvertAll(ClayScene.Backgrounds, id => BGEnvConst.dict![id].sceneName));
    }
}
