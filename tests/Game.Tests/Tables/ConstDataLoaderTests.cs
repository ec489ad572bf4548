/*
 * Pins how ConstDataLoader fills a static table from several loader components in a scene. Loaders
 * sit on a primary object and its descendants; they register their rows as they wake, and the
 * table is completed once, when the primary and the active loaders below it are all in. The tests
 * build such groups with AddLoader, then read the outcome from ProbeRow's list and dictionary and
 * from the counters of ProbeRowLoader. Data file cases swap the content root through
 * ContentFolder.
 */
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Resources;

namespace Game.Tests.Tables;

public class ConstDataLoaderTests
{
    // A new host is a new run: the tables start empty.
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The counters are static and outlive a host, so they are cleared for each test; the host
    /// field is already made when this body runs.
    /// </summary>
    public ConstDataLoaderTests() => ProbeRowLoader.Reset();

    private sealed record Group(SceneObject Primary, SceneObject[] Children);

    /// <summary>
    /// Children holds the primary too, at index 0, so that an index can stand for any object of the
    /// group.
    /// </summary>
    private static Group MakeGroup()
    {
        var primary = new SceneObject("targets");
        var a = new SceneObject("fixed", primary.Transform);
        var b = new SceneObject("moving", a.Transform); // deeper levels count too
        return new Group(primary, [primary, a, b]);
    }

    /// <summary>Adds a loader as a scene builder does: its fields are set before it wakes.</summary>
    private static ProbeRowLoader AddLoader(SceneObject obj, bool primary, params ProbeRow[] rows) =>
        AddLoader(obj, primary, "", rows);

    /// <summary>
    /// The batch holds back the waking until it is disposed, which happens on return. Outside
    /// another batch the loader has therefore already registered its rows when the caller gets it.
    /// </summary>
    private static ProbeRowLoader AddLoader(SceneObject obj, bool primary, string dataPath, params ProbeRow[] rows)
    {
        using (Lifecycle.Batch())
        {
            var loader = obj.AddComponent<ProbeRowLoader>();
            loader.isPrimary = primary;
            loader.dataPath = dataPath;
            loader.items.AddRange(rows);
            return loader;
        }
    }

    /// <summary>
    /// The six permutations of three loaders, where 0 is the primary.
    /// </summary>
    public static TheoryData<int[]> CreationOrders() => new()
    {
        new[] { 0, 1, 2 }, new[] { 0, 2, 1 }, new[] { 1, 0, 2 },
        new[] { 1, 2, 0 }, new[] { 2, 0, 1 }, new[] { 2, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(CreationOrders))]
    public void GroupCompletesOnceInEveryCreationOrder(int[] order)
    {
        var group = MakeGroup();
        // The outer batch spans all the adds, so a primary that wakes first still finds the
        // loaders added after it.
        using (Lifecycle.Batch())
        {
            foreach (int i in order)
            {
                // Every loader brings the shared id "t01" with its own index as value: the first to wake wins.
                AddLoader(group.Children[i], i == 0, new ProbeRow("t01", i), new ProbeRow($"row{i}", i));
            }
        }

        // For the order 2, 0, 1 the loader 2 wakes first, so "t01" keeps the value 2 and the later
        // two are dropped. Six rows brought in thus leave four: three own rows and one shared.
        Assert.True(ProbeRowLoader.isLoadComplete);
        Assert.Equal(1, ProbeRowLoader.completions);
        Assert.Equal(3, ProbeRowLoader.registeredAtCompletion);
        Assert.Equal(["row0", "row1", "row2", "t01"], ProbeRow.list!.Select(r => r.id));
        Assert.Equal(order[0], ProbeRow.dict!["t01"].value);

        host.Frames(1);
        // Compared with == and not with Assert.Null, because the variable still holds a reference:
        // it is the engine's comparison that reports a destroyed object as null.
        Assert.True(group.Primary == null);
        Assert.All(group.Children, c => Assert.True(c == null));
    }

    [Fact]
    public void LoadersWokenBeforeThePrimaryWaitForIt()
    {
        var group = MakeGroup();
        AddLoader(group.Children[2], false, new ProbeRow("b"));
        AddLoader(group.Children[1], false, new ProbeRow("a"));
        Assert.False(ProbeRowLoader.isLoadComplete);
        // Passing frames must not complete the table either; only the primary can.
        host.Frames(2);
        Assert.False(ProbeRowLoader.isLoadComplete);

        // The primary completes the table within this call, with no frame in between, as the other
        // two loaders are already in.
        AddLoader(group.Primary, true, new ProbeRow("c"));
        Assert.True(ProbeRowLoader.isLoadComplete);
        Assert.Equal(1, ProbeRowLoader.completions);
        Assert.Equal(["a", "b", "c"], ProbeRow.list!.Select(r => r.id));
    }

    [Fact]
    public void PrimaryWaitsForTheLastLoaderOfItsGroup()
    {
        var group = MakeGroup();
        using (Lifecycle.Batch())
        {
            AddLoader(group.Primary, true, new ProbeRow("p"));
            AddLoader(group.Children[1], false);
            // The third loader's object is switched off: it is not counted, so the group still completes.
            var off = new SceneObject("off", group.Primary.Transform);
            // Switched off before the loader is added, so the loader does not wake. If it were
            // counted, the primary would wait for it for ever.
            off.SetActive(false);
            AddLoader(off, false, new ProbeRow("never"));
        }
        Assert.True(ProbeRowLoader.isLoadComplete);
        Assert.False(ProbeRow.dict!.ContainsKey("never"));
    }

    [Fact]
    public void CompletedTableIsNeverFilledAgain()
    {
        AddLoader(new SceneObject("first"), true, new ProbeRow("t01", 1));
        Assert.True(ProbeRowLoader.isLoadComplete);
        // Kept to prove below that the list is the same object, not an equal one built anew.
        var before = ProbeRow.list;
        host.Frames(1);

        var again = new SceneObject("second scene");
        AddLoader(again, true, new ProbeRow("t01", 2), new ProbeRow("t02", 2));
        host.Frames(1);

        // The late loader still removes its object, though its rows are ignored: "t01" stays 1 and
        // "t02" is not added.
        Assert.True(again == null);
        Assert.Same(before, ProbeRow.list);
        Assert.Single(ProbeRow.list!);
        Assert.Equal(1, ProbeRow.dict!["t01"].value);
        Assert.Equal(1, ProbeRowLoader.completions);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void RowsAreOrderedByOrdinalIdWhateverTheCulture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        // Must be in force while the loader is added, since the rows are sorted then; the checks
        // run after it is restored.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            AddLoader(new SceneObject("vs"), true,
                new ProbeRow("vs2"), new ProbeRow("vs10"), new ProbeRow("Vs3"), new ProbeRow("vs1"),
                new ProbeRow("vsI"), new ProbeRow("vsi"), new ProbeRow("vs_9"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        // Ordinal order goes by character code: "V" comes before "v", "vs10" before "vs2" because
        // 1 is below 2, and "I", "_" and "i" follow in that order. A culture's own rules would
        // place some of these differently.
        Assert.Equal(["Vs3", "vs1", "vs10", "vs2", "vsI", "vs_9", "vsi"], ProbeRow.list!.Select(r => r.id));
        Assert.Equal(2, ProbeRow.GetIndex("vs10"));
    }

    [Fact]
    public void GetIndexIsMinusOneForAnAbsentIdOrRow()
    {
        Assert.Equal(-1, ProbeRow.GetIndex("t01")); // no table yet
        AddLoader(new SceneObject("t"), true, new ProbeRow("t01"), new ProbeRow("t02"));

        Assert.Equal(1, ProbeRow.GetIndex("t02"));
        Assert.Equal(1, ProbeRow.GetIndex(ProbeRow.dict!["t02"]));
        Assert.Equal(-1, ProbeRow.GetIndex("t03"));
        // The cast picks the overload for ids; a bare null would fit the one for rows as well.
        Assert.Equal(-1, ProbeRow.GetIndex((string?)null));
        Assert.Equal(-1, ProbeRow.GetIndex(new ProbeRow("t02"))); // equal id, other object
    }

    [Fact]
    public void RowsOfTheDataFileComeBeforeTheComponentRows()
    {
        using var content = new ContentFolder();
        content.Write("tables/probe.json", """
            // rows shipped with the game
            {"items": [{"id": "t02", "value": 7}, {"id": "t01", "value": 1},]}
            """);
        // File rows are registered first, so "t01" keeps 1 from the file against 99 from the
        // component. The comment and the trailing comma in the text must be accepted by the
        // reader.
        var loader = AddLoaderWithFile("tables/probe", new ProbeRow("t01", 99), new ProbeRow("t03", 3));

        Assert.True(ProbeRowLoader.isLoadComplete);
        Assert.Equal(["t01", "t02", "t03"], ProbeRow.list!.Select(r => r.id));
        Assert.Equal(1, ProbeRow.dict!["t01"].value);
        Assert.Equal(7, ProbeRow.dict["t02"].value);
        Assert.NotNull(loader);
    }

    /// <summary>
    /// A null text stands for no file at all; the other text breaks off in the middle of a row.
    /// Either way an error naming the path is logged and the component's own row still makes the
    /// table.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"items\": [ {\"id\": 5 ", "is not valid")]
    public void BadDataFileIsLoggedAndTheTableStillCompletes(string? text, string message)
    {
        using var content = new ContentFolder();
        if (text is not null)
        {
            content.Write("tables/probe.json", text);
        }
        var lines = new List<string>();
        void Listen(Log.Level level, string line)
        {
            if (level == Log.Level.Error)
            {
                lines.Add(line);
            }
        }
        Log.Written += Listen;
        try
        {
            AddLoaderWithFile("tables/probe", new ProbeRow("own"));
        }
        finally
        {
            // The event is static, so a listener left on it would go on collecting lines from
            // later tests.
            Log.Written -= Listen;
        }

        Assert.Contains(lines, l => l.Contains("tables/probe") && l.Contains(message));
        Assert.True(ProbeRowLoader.isLoadComplete);
        Assert.Equal(["own"], ProbeRow.list!.Select(r => r.id));
    }

    private static ProbeRowLoader AddLoaderWithFile(string path, params ProbeRow[] rows) =>
        AddLoader(new SceneObject("probe"), true, path, rows);
}

/// <summary>A temporary content folder in place of the shipped one.</summary>
internal sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the root as it was before
    /// the swap.
    /// </summary>
    private readonly string previous = Resources.ContentRoot;

    public ContentFolder()
    {
        // The random name keeps folders of separate tests apart.
        Root = Path.Combine(Path.GetTempPath(), "tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Resources.ContentRoot = Root;
    }

    public string Root { get; }

    /// <summary>
    /// Makes missing parent folders first, so "tables/probe.json" can be written into an empty
    /// root. An existing file is overwritten.
    /// </summary>
    public void Write(string relative, string text)
    {
        string file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Puts the old root back before deleting, so that the resources do not point to a folder that
    /// is gone.
    /// </summary>
    public void Dispose()
    {
        Resources.ContentRoot = previous;
        Directory.Delete(Root, true);
    }
}
