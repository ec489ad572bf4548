/*
 * Exercises the static resource loader against a real temporary folder: lookup by path, refusal of
 * bad paths and links, and failures in builders and completion handlers. The constructor fills the
 * folder, points the content root at it and starts collecting log lines; tests then compare both
 * the returned asset and those lines. Content root, registrations and the log event are static and
 * outlive a test, so Dispose puts them back before it deletes the folder.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Resources;
using Res = Engine.Resources.Resources;

namespace Engine.Tests.Core;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each theory row works in a folder of its
    /// own. The name is also the stem for sibling paths that tests create and must delete
    /// themselves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "res-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the root before it is
    /// replaced.
    /// </summary>
    private readonly string oldRoot = Res.ContentRoot;
    private readonly List<string> lines = new();

    public ResourcesTests()
    {
        _ = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(dir, "tables"));
        File.WriteAllText(Path.Combine(dir, "tables", "targets.json"), "{}");
        Res.ContentRoot = dir;
        Log.Written += Listen;
    }

    public void Dispose()
    {
        Log.Written -= Listen;
        Res.ContentRoot = oldRoot;
        Res.Unregister("broken/builder");
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Links inside the content folder: one to a file outside, one to a folder outside, one that stays inside, one that loops.</summary>
    private string LinkedContent()
    {
        // Lies beside the content folder but begins with the same text, so a check that only
        // compares string prefixes without a separator would take it for inside.
        string outside = Path.Combine(dir + "-outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.json"), "\"secret\"");
        File.CreateSymbolicLink(Path.Combine(dir, "tables", "evil.json"), Path.Combine(outside, "secret.json"));
        Directory.CreateSymbolicLink(Path.Combine(dir, "linked"), outside);
        // A relative target is resolved from the link's own folder, so this one reaches
        // tables/targets.json.
        File.CreateSymbolicLink(Path.Combine(dir, "tables", "alias.json"), "targets.json");
        File.CreateSymbolicLink(Path.Combine(dir, "tables", "loop.json"), "loop.json");
        return outside;
    }

    [Theory]
    [InlineData("tables/evil")]
    [InlineData("tables/evil.json")]
    [InlineData("linked/secret")]
    [InlineData("tables/loop")]
    public void ALinkThatLeadsOutOfTheContentFolderOrLoopsIsNotFollowed(string path)
    {
        string outside = LinkedContent();
        try
        {
            Assert.Null(Res.Load<TextAsset>(path));
            Assert.Null(Res.Load<byte[]>(path));
            Assert.False(Res.Exists(path));
            Assert.Contains(lines, l => l.Contains("leads outside the content folder", StringComparison.Ordinal));
        }
        finally
        {
            // Dispose deletes only the content folder, so this sibling has to go here, even when
            // an assertion fails.
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void ALinkThatStaysInsideAndALinkedContentFolderStillLoad()
    {
        string outside = LinkedContent();
        string linkedRoot = dir + "-root";
        Directory.CreateSymbolicLink(linkedRoot, dir);
        try
        {
            Assert.Equal("{}", Res.Load<TextAsset>("tables/alias")?.Text);
            // Now the root is itself a link. Files below it resolve to paths under the real
            // folder, so a containment check has to resolve the root too, or these loads would be
            // refused.
            Res.ContentRoot = linkedRoot;
            Assert.Equal("{}", Res.Load<TextAsset>("tables/targets")?.Text);
            Assert.Equal("{}", Res.Load<TextAsset>("tables/alias")?.Text);
            Assert.Null(Res.Load<TextAsset>("tables/evil"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
            // Deleting without recursion removes just the link and leaves the real folder for
            // Dispose.
            Directory.Delete(linkedRoot);
        }
    }

    private void Listen(Log.Level level, string text) => lines.Add(text);

    [Fact]
    public void ADataFileLoadsByItsPathWithoutExtension()
    {
        var asset = Res.Load<TextAsset>("tables/targets");

        Assert.NotNull(asset);
        Assert.Equal("{}", asset!.Text);
    }

    [Theory]
    [InlineData("tables/*")]
    [InlineData("tables/target?")]
    [InlineData("../tables/targets")]
    [InlineData("/etc/passwd")]
    public void APathThatIsAPatternOrLeavesTheContentFolderIsRefused(string path)
    {
        Assert.Null(Res.Load<TextAsset>(path));
        Assert.Contains(lines, l => l.Contains("Resource path refused", StringComparison.Ordinal));
    }

    [Fact]
    public void ABuilderThatFailsLoadsAsNoneWithALogLine()
    {
        // Registering does not run the builder; the exception arises during the load below, which
        // must turn it into null plus a line naming both path and cause.
        Res.Register("broken/builder", () => throw new InvalidOperationException("no parts"));

        Assert.Null(Res.Load<object>("broken/builder"));
        Assert.Contains(lines, l => l.Contains("broken/builder", StringComparison.Ordinal) && l.Contains("no parts", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingCompletionHandlerIsLoggedAndTheOtherRequestsStillComplete()
    {
        var first = Res.LoadAsync("tables/targets", typeof(TextAsset), frames: 0);
        var second = Res.LoadAsync("tables/targets", typeof(TextAsset), frames: 0);
        first.Completed += _ => throw new InvalidOperationException("handler broke");

        // One poll has to finish both requests, although the handler of the first throws during
        // it.
        ResourceRequest.PollAll();

        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.NotNull(second.Asset);
        Assert.Contains(lines, l => l.Contains("handler broke", StringComparison.Ordinal));
    }
}
