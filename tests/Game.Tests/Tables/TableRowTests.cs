/*
 * Tests the table loaders and row types on small tables made for each case, either filled in code
 * or read from JSON written to a content folder. Place builds a loader and sets its fields before
 * it loads; the test then reads the static dictionary, list and per-kind lists that the load
 * produced. The background test with registered resources uses no loader and applies a row
 * straight to RenderSettings.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Data.Tables;
using Game.Toolkit.Assets;

namespace Game.Tests.Tables;

public class TableRowTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The batch holds back the loader's lifecycle calls until it is disposed, so setUp can fill
    /// isPrimary, items or dataPath first. Returning from inside the using block still ends the
    /// batch before the caller continues, which is why tests can read the tables right after Place.
    /// </summary>
    private static TLoader Place<TLoader>(string name, Action<TLoader> setUp, Transform? parent = null)
        where TLoader : Behaviour, new()
    {
        using (Lifecycle.Batch())
        {
            var loader = new SceneObject(name, parent).AddComponent<TLoader>();
            setUp(loader);
            return loader;
        }
    }

    private static TargetConst Target(string id, bool x, bool y) => new() { id = id, isMovableX = x, isMovableY = y };

    [Fact]
    public void TargetTableSplitsRowsByKindInIdOrder()
    {
        Place<TargetConstLoader>("targets", l =>
        {
            l.isPrimary = true;
            l.typeNum = [0, 1, 2, 3];
            // The rows are added out of id order on purpose, so the sorted lists below show that
            // the load does the ordering.
            l.items.AddRange([
                Target("t05", false, false), Target("t02", true, true), Target("t01", false, false),
                Target("t04", true, false), Target("t03", false, true), Target("t06", true, false),
            ]);
        });

        Assert.True(TargetConstLoader.isLoadComplete);
        Assert.Equal([0, 1, 2, 3], TargetConst.typeNumList!);
        Assert.Equal(["t01", "t05"], TargetConst.nonMoveTarget!.Select(t => t.id));
        Assert.Equal(["t04", "t06"], TargetConst.moveXTarget!.Select(t => t.id));
        Assert.Equal(["t03"], TargetConst.moveYTarget!.Select(t => t.id));
        Assert.Equal(["t02"], TargetConst.moveXYTarget!.Select(t => t.id));
        // GetKindList hands out the stored list itself, here the one for kind 2. A number past the
        // last kind gives null instead of an exception.
        Assert.Same(TargetConst.moveYTarget, TargetConst.GetKindList(2));
        Assert.Null(TargetConst.GetKindList(4));
    }

    [Fact]
    public void KindPerShotComesFromThePrimaryTargetLoader()
    {
        var primary = new SceneObject("targets");
        using (Lifecycle.Batch())
        {
            // The child loader is added before the primary one and within the same batch, so the
            // outcome can't rest on the primary being created first.
            var child = new SceneObject("more", primary.Transform).AddComponent<TargetConstLoader>();
            child.typeNum = [3, 3];
            child.items.Add(Target("t02", true, false));
            var main = primary.AddComponent<TargetConstLoader>();
            main.isPrimary = true;
            main.typeNum = [0, 0, 1];
            main.items.Add(Target("t01", false, false));
        }
        // Rows of both loaders are merged, but the child's [3, 3] is dropped: only the primary
        // loader's list per shot counts.
        Assert.Equal([0, 0, 1], TargetConst.typeNumList!);
        Assert.Equal(["t01", "t02"], TargetConst.list!.Select(t => t.id));
    }

    [Fact]
    public void TargetFileCarriesTheKindPerShot()
    {
        using var content = new ContentFolder();
        // One resource type is written by name and the other as a number, since the reader accepts
        // both; 3 is read as Material.
        content.Write("tables/t.json", """
            {"typeNum": [0, 2],
             "items": [{"id": "m1", "isMovableY": true,
                        "targetPrefabRsc": {"type": "ObjectTemplate", "path": "target/target-move"},
                        "targetMat": {"type": 3, "path": "target/mat-paper"}}]}
            """);
        Place<TargetConstLoader>("targets", l =>
        {
            l.isPrimary = true;
            l.dataPath = "tables/t";
        });

        Assert.Equal([0, 2], TargetConst.typeNumList!);
        TargetConst row = TargetConst.dict!["m1"];
        Assert.Same(row, TargetConst.moveYTarget!.Single());
        Assert.Equal(ZefResourceType.ObjectTemplate, row.targetPrefabRsc.type);
        Assert.Equal("target/target-move", row.targetPrefabRsc.path);
        Assert.Equal(ZefResourceType.Material, row.targetMat.type);
    }

    [Fact]
    public void TimeAttackRowDefaultsToSixtySecondsAndIsFoundByIndex()
    {
        Place<TimeAttackConstLoader>("timeAttack", l =>
        {
            l.isPrimary = true;
            // "ta02" is added first yet ends at index 1, because the index follows id order.
            // "ta01" sets no time and so shows the default.
            l.items.AddRange([new TimeAttackConst { id = "ta02", fullTime = 90f }, new TimeAttackConst { id = "ta01" }]);
        });
        Assert.Equal(60f, TimeAttackConst.dict!["ta01"].fullTime);
        Assert.Equal(1, TimeAttackConst.GetIndex("ta02"));
    }

    [Fact]
    public void BackgroundRowSetsAmbientLightmapAndSky()
    {
        var sky = new Material(Color.Blue) { Name = "sky" };
        object lightmap = new object();
        // Registrations go into a static registry, so the finally block has to remove them even
        // when an assertion fails.
        Resources.Register("render/sky-test", () => sky);
        Resources.Register("render/lightmap-test", () => lightmap);
        try
        {
            var row = new BGEnvConst
            {
                id = "bg01",
                skyColor = [Color.Red, Color.Green, Color.Blue],
                lightmapRsc = new ZefResourceObject { type = ZefResourceType.Texture, path = "render/lightmap-test" },
                skymapRsc = new ZefResourceObject { type = ZefResourceType.Material, path = "render/sky-test" },
            };
            row.SetupRenderSetting();

            Assert.Equal(Color.Red, RenderSettings.AmbientSkyColor);
            Assert.Equal(Color.Green, RenderSettings.AmbientEquatorColor);
            Assert.Equal(Color.Blue, RenderSettings.AmbientGroundColor);
            Assert.Same(lightmap, RenderSettings.Lightmap);
            Assert.Same(sky, RenderSettings.Skybox);
            // Loaded paths are cached under their first segment, here "render".
            Assert.Contains("render/sky-test", ZefResources.tagCache["render"]);

            // An empty sky path keeps the sky; a sky that is no material removes it.
            new BGEnvConst { id = "bg02", lightmapRsc = row.lightmapRsc }.SetupRenderSetting();
            Assert.Same(sky, RenderSettings.Skybox);
            // The lightmap is a plain object, so it stands for a resource that loads but is no
            // Material.
            BGEnvConst.LoadSkyMat(lightmap);
            Assert.Null(RenderSettings.Skybox);
        }
        finally
        {
            Resources.Unregister("render/sky-test");
            Resources.Unregister("render/lightmap-test");
        }
    }

    [Fact]
    public void BackgroundFileReadsHexColours()
    {
        using var content = new ContentFolder();
        content.Write("tables/bg.json", """
            {"items": [{"id": "bg01", "sceneName": "bgRange", "skyColor": ["#FF0000", "#00FF0080", "#0000FF"]}]}
            """);
        Place<BGEnvConstLoader>("bg", l =>
        {
            l.isPrimary = true;
            l.dataPath = "tables/bg";
        });
        BGEnvConst row = BGEnvConst.dict!["bg01"];
        Assert.Equal("bgRange", row.sceneName);
        // The fourth hex pair is alpha: 80 is 128 of 255, about 0.5.
        Assert.Equal(new Color(0f, 1f, 0f, 128 / 255f), row.skyColor[1]);
    }
}
