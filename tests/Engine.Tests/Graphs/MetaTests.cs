/*
 * Checks that a graph's "meta" object reaches the template as raw JSON for the game to read, that
 * it is null when left out, and that a value of another kind is an error. The first two tests
 * parse a graph and read Meta; the last collects the errors instead.
 */
using System.Text.Json;
using Engine.Graphs;
using Engine.Hosting;

namespace Engine.Tests.Graphs;

public sealed class MetaTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GraphFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void TheMetaObjectIsKeptAsWrittenForTheGame()
    {
        GraphTemplate? graph = fx.Runtime.Parse("""
            { "name": "g", "start": "a", "meta": { "layer": 2, "menus": ["A", "B"] }, "states": [ { "name": "a" } ] }
            """, "test");

        Assert.NotNull(graph);
        JsonElement meta = graph!.Meta!.Value;
        Assert.Equal(2, meta.GetProperty("layer").GetInt32());
        Assert.Equal("B", meta.GetProperty("menus")[1].GetString());
    }

    [Fact]
    public void AGraphWithoutMetaHasNone()
    {
        GraphTemplate? graph = fx.Runtime.Parse("""{ "name": "g", "start": "a", "states": [ { "name": "a" } ] }""", "test");

        Assert.Null(graph!.Meta);
    }

    [Fact]
    public void MetaThatIsNotAnObjectIsRefused()
    {
        // An array is valid JSON, so the refusal comes from the graph check and not from the JSON
        // parser.
        IReadOnlyList<string> errors = fx.Errors("""{ "name": "g", "start": "a", "meta": [1], "states": [ { "name": "a" } ] }""");

        Assert.Contains(errors, e => e.Contains("\"meta\" must be a JSON object", StringComparison.Ordinal));
    }
}
