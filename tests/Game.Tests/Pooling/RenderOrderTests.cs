/*
 * Checks that RenderOrder writes its order and, when one is named, its sorting layer to a
 * renderer. Each test creates a host, adds the "Effect" layer, builds text meshes with Text and
 * attaches the component through Order. The results are read straight away, with no frame run.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Toolkit.Pooling;

namespace Game.Tests.Pooling;

/// <summary>A renderer's drawing place set by <see cref="RenderOrder"/>: its sorting order and, when named, its sorting layer.</summary>
public class RenderOrderTests
{
    private static TextMesh Text(string name, int order = 0)
    {
        var text = new SceneObject(name).AddComponent<TextMesh>();
        text.SortingOrder = order;
        return text;
    }

    private static RenderOrder Order(Renderer rend, int orderNum, string layer)
    {
        // The fields are assigned while the batch is open, and the return closes it before the
        // caller goes on, so the component acts on complete values.
        using (Lifecycle.Batch())
        {
            var o = rend.SceneObject.AddComponent<RenderOrder>();
            o.rend = rend;
            o.orderNum = orderNum;
            o.sortingLayerName = layer;
            return o;
        }
    }

    [Fact]
    public void ANamedLayerPutsTheRendererAfterEveryRendererOfAnEarlierLayerWhateverTheirOrders()
    {
        _ = new HeadlessHost();
        SortingLayers.Add("Effect");
        // By order alone the label, at 9, would draw after the spark, at 1; only the layer can
        // reverse that.
        TextMesh label = Text("label", order: 9);
        TextMesh spark = Text("spark");

        Order(spark, 1, "Effect");

        Assert.Equal(1, spark.SortingOrder);
        Assert.Equal("Effect", spark.SortingLayerName);
        Assert.True(SortingLayers.Compare(spark, label) > 0, "the effect's layer does not draw after the default layer");
        Assert.True(SortingLayers.Compare(label, spark) < 0);
    }

    [Fact]
    public void AnEmptyLayerNameKeepsTheRenderersLayerAndAnUnknownOneDrawsInTheDefaultLayer()
    {
        _ = new HeadlessHost();
        SortingLayers.Add("Effect");
        TextMesh kept = Text("kept");
        kept.SortingLayerName = "Effect";
        TextMesh unknown = Text("unknown");

        Order(kept, 3, "");
        Order(unknown, 2, "NoSuchLayer");

        Assert.Equal(("Effect", 3), (kept.SortingLayerName, kept.SortingOrder));
        // An unknown name falls back to the default layer, value 0, yet the order 2 is still
        // applied.
        Assert.Equal((SortingLayers.Default, 0, 2), (unknown.SortingLayerName, unknown.SortingLayerValue, unknown.SortingOrder));
    }
}
