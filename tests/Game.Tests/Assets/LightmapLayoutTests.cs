using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Match.Range;
using Game.Tests.Utility;

namespace Game.Tests.Assets;

/// <summary>The light baker lays its charts out as the game reads them and casts the shadows of the range as it stands.</summary>
public sealed class LightmapLayoutTests
{
    private const string Script = "tools/textures/range_lightmaps.py";

    [PythonFact]
    public void TheBakerDrawsTheChartsTheSceneryReads()
    {
        using JsonDocument layout = Layout();
        JsonElement size = layout.RootElement.GetProperty("size");
        Assert.Equal(LightCharts.Columns, size[0].GetInt32());
        Assert.Equal(LightCharts.Rows, size[1].GetInt32());
        JsonElement[] charts = layout.RootElement.GetProperty("charts").EnumerateArray().ToArray();
        Assert.Equal(LightCharts.All.Length, charts.Length);
        for (int i = 0; i < charts.Length; i++)
        {
            LightChart expected = LightCharts.All[i];
            JsonElement c = charts[i];
            Assert.Equal(expected.Name, c.GetProperty("name").GetString());
            Assert.Equal(expected.Plane.ToString(), c.GetProperty("plane").GetString());
            float[] area = c.GetProperty("area").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            Assert.Equal(new[] { expected.Area.X, expected.Area.Y, expected.Area.Width, expected.Area.Height }, area);
            Assert.Equal(expected.FirstRow, c.GetProperty("first").GetInt32());
            Assert.Equal(expected.RowCount, c.GetProperty("rows").GetInt32());
        }
    }

    [Fact]
    public void TheChartsKeepApartInsideThePicture()
    {
        int end = 0;
        foreach (LightChart chart in LightCharts.All)
        {
            // A row between charts, so smoothing reads none of the next one.
            Assert.True(chart.FirstRow >= end + (end == 0 ? 0 : 1), $"{chart.Name} starts at row {chart.FirstRow}, the one before ends at {end}");
            end = chart.FirstRow + chart.RowCount;
            Assert.True(end < LightCharts.Rows, $"{chart.Name} runs out of the picture");
        }
    }

    // Each shadow caster of the range stands where the range's own meshes are: the meshes' points inside it (grown by a
    // little) reach over most of it along every axis. A caster left behind when the range moves finds none.
    [PythonFact]
    public void EveryCasterOfTheRangeStandsOnTheRangeSMeshes()
    {
        using JsonDocument layout = Layout();
        var host = new HeadlessHost();
        var root = new SceneObject("range");
        RangeScenery.Place(root.Transform);
        host.Frames(1);
        var points = new List<Vector3>();
        foreach (MeshFilter f in root.GetComponentsInChildren<MeshFilter>())
        {
            if (f.Mesh?.Geometry is { } g)
            {
                points.AddRange(g.Positions);
            }
        }
        Assert.NotEmpty(points);
        foreach (JsonElement caster in layout.RootElement.GetProperty("casters").EnumerateArray())
        {
            float[] b = caster.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            var min = new Vector3(b[0], b[1], b[2]);
            var max = new Vector3(b[3], b[4], b[5]);
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            foreach (Vector3 p in points)
            {
                if (Vector3.Clamp(p, min - new Vector3(0.15f), max + new Vector3(0.15f)) == p)
                {
                    lo = Vector3.Min(lo, p);
                    hi = Vector3.Max(hi, p);
                }
            }
            Vector3 span = max - min, reached = hi - lo;
            Assert.True(reached.X >= span.X * 0.5f && reached.Y >= span.Y * 0.5f && reached.Z >= span.Z * 0.5f,
                $"the caster {min}..{max} meets the range's meshes only over {lo}..{hi}: move it with the range in {Script}");
        }
    }

    private static JsonDocument Layout() => JsonDocument.Parse(Python.Run(Script, "--layout"));
}
