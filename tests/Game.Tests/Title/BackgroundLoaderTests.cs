/*
 * Tests which background scene the stage, clay, time attack and vs loaders add, and that the
 * shipped table and the registered scenes agree. The constructor replaces the background table
 * with three rows, a to c, registers a tiny scene for each and records every scene load by name. A
 * test sets the game data, creates a loader inside a batch, and calls Added to run frames and read
 * which ids came up.
 */
using Engine.Core;
using Game.Data.Progress;
using Game.Data.Tables;
using Game.Match.Backgrounds;
using Game.Tests.Online;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;

namespace Game.Tests.Title;

/// <summary>Which background scene each loader adds.</summary>
public sealed class BackgroundLoaderTests : IDisposable
{
    private readonly OnlineRun run = new();
    private readonly List<string> loaded = new();

    public BackgroundLoaderTests()
    {
        new SceneObject("StartFlag").AddComponent<StartFlag>();
        BGEnvConst.dict = new Dictionary<string, BGEnvConst>(StringComparer.Ordinal);
        foreach (string id in new[] { "a", "b", "c" })
        {
            BGEnvConst.dict[id] = new BGEnvConst { id = id, sceneName = "bg-" + id };
            run.Host.World.Scenes.Register("bg-" + id, scene => _ = new SceneObject("in bg-" + id));
        }
        run.Host.World.Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        run.Host.Frames(1);
    }

    public void Dispose() => run.Dispose();

    // The backgrounds added since the last call, by id.
    private string Added()
    {
        // The loaders' scenes need frames to come in, so the list is read only after these two.
        run.Host.Frames(2);
        string names = "";
        foreach (string name in loaded)
        {
            // The record holds every scene that loads, so others are skipped. The three-character
            // prefix is cut off to leave the id, and the scene is unloaded so the next call starts
            // without it.
            if (name.StartsWith("bg-", StringComparison.Ordinal))
            {
                names += name[3..];
                run.Host.World.Scenes.UnloadScene(name);
            }
        }
        loaded.Clear();
        return names;
    }

    /// <summary>
    /// The index is the stage number divided by ten, wrapped by the number of names: 29 gives 2 and
    /// "c", 30 gives 3, which wraps to 0 and "a", and 41 gives 4, which wraps to 1 and "b".
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(9, "a")]
    [InlineData(10, "b")]
    [InlineData(29, "c")]
    [InlineData(30, "a")]
    [InlineData(41, "b")]
    public void AStageTakesOneBackgroundAGroupOfTenStagesInTurn(int stageNum, string expected)
    {
        run.Root.gameData.currentStageData = new StageData(ZefGameMode.Rifle, stageNum, true);
        using (Lifecycle.Batch())
        {
            new SceneObject("loader").AddComponent<LoadStageBGAdd>().bgName = ["a", "b", "c"];
        }
        Assert.Equal(expected, Added());
    }

    [Fact]
    public void ThreeClayScenesWithTwoIdsTakeTheFirstTheSecondThenTheFirst()
    {
        string seen = "";
        for (int i = 0; i < 3; i++)
        {
            using (Lifecycle.Batch())
            {
                // Each pass makes a new loader, so the turn has to be remembered outside the
                // component for the second pass to give "b".
                new SceneObject("clay").AddComponent<LoadClayBGSceneAdd>().bgName = ["a", "b"];
            }
            seen += Added();
        }
        Assert.Equal("aba", seen);
    }

    [Fact]
    public void TheTimeAttackAndVsRowsNameTheirBackgroundsAndAnUnknownOneAddsNothing()
    {
        run.Root.gameData.currentTimeAttackConst = new TimeAttackConst { bgName = "c" };
        // "nowhere" has no row in the table. Both loaders run in one batch, so a result of exactly
        // "c" also proves that the vs loader added nothing.
        run.Root.gameData.currentVsGameConst = new VsGameConst { bgName = "nowhere" };
        using (Lifecycle.Batch())
        {
            new SceneObject("ta").AddComponent<LoadTimeAttackBGAdd>();
            new SceneObject("vs").AddComponent<LoadVsBGAdd>();
        }
        Assert.Equal("c", Added());
    }

    [Fact]
    public void EveryBackgroundRowOfTheShippedTableHasASceneOfItsOwn()
    {
        Engine.Scenes.SceneManager scenes = run.Host.World.Scenes;
        BackgroundScenes.Register(scenes);
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "tables", "backgrounds.json"));
        foreach (string name in BackgroundScenes.Names)
        {
            Assert.True(scenes.IndexOf(name) >= 0, name);
            // The quotes make the name match a whole JSON string, not just the start of a longer
            // one.
            Assert.Contains("\"" + name + "\"", json, StringComparison.Ordinal);
        }
        // The loop goes from names to table; this covers the other way, failing when the table has
        // more sceneName fields than there are names.
        Assert.True(BackgroundScenes.Names.Length >= System.Text.RegularExpressions.Regex.Count(json, "\"sceneName\""));
    }
}
