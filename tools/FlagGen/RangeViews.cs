using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Game.Match.Backgrounds;
using Game.Match.Range;
using Game.Scenes;

namespace FlagGen;

/// <summary>
/// The pictures of the VS and time-attack list slots: a small view of each range of the background table
/// ("img/range-{id}.png", <see cref="RangeViewSprites.Width"/> by <see cref="RangeViewSprites.Height"/>), the game's
/// own scenery drawn by <see cref="SceneRaster"/>: from above the firing shed down the middle lane, the range with a
/// target on that lane (the clay fields have none) in the background's surroundings, sky and baked light.
/// </summary>
public static class RangeViews
{
    private static readonly Vector3 Eye = new(0f, 4.8f, -1.5f);

    // A little down, so the lanes, the backstop, what stands beyond it and the sky share the view.
    private const float Pitch = 3.5f;

    private const float FieldOfView = 24f;

    /// <summary>The player's target on the middle lane, as far as the stages' mean.</summary>
    private const float TargetDistance = 13f;

    /// <summary>Each row of the background table as (file under content, id, scene).</summary>
    public static List<(string file, string id, string scene)> Rows(string backgroundTableJson)
    {
        var rows = new List<(string, string, string)>();
        using JsonDocument doc = JsonDocument.Parse(backgroundTableJson);
        foreach (JsonElement item in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            string id = item.GetProperty("id").GetString()!;
            rows.Add((RangeViewSprites.FileOf(id), id, item.GetProperty("sceneName").GetString()!));
        }
        return rows;
    }

    /// <summary>The view of the row <paramref name="id"/>'s scene, RGBA from the top left; pictures come from <paramref name="content"/>.</summary>
    public static byte[] Build(string id, string scene, string content)
    {
        var host = new HeadlessHost();
        var range = new SceneObject("Range");
        if (Array.IndexOf(ClayScene.Backgrounds, id) < 0)
        {
            RangeScenery.Place(range.Transform);
            RangeScenery.PlaceStand(range.Transform, TargetDistance);
        }
        if (!BackgroundScenes.Show(scene))
        {
            throw new InvalidOperationException("no background scene " + scene);
        }
        host.Frames(1);
        var pictures = new Dictionary<string, SceneRaster.Picture?>(StringComparer.Ordinal);
        var raster = new SceneRaster(RangeViewSprites.Width, RangeViewSprites.Height, path =>
        {
            if (!pictures.TryGetValue(path, out SceneRaster.Picture? p))
            {
                p = Load(Path.Combine(content, path + ".png"));
                pictures[path] = p;
            }
            return p;
        });
        raster.Camera(Eye, Engine.Maths.QuaternionEx.Euler(new Vector3(Pitch, 0f, 0f)), FieldOfView, Vector3.One);
        raster.Draw(SceneObject.FindObjectsOfType<MeshRenderer>(), RenderSettings.Lightmap as string);
        return raster.Pixels();
    }

    // An RGBA picture as the generators here write them; null when it is none.
    private static SceneRaster.Picture? Load(string file)
    {
        if (!File.Exists(file) || PngFile.Read(File.ReadAllBytes(file)) is not { } png || png.header[8] != 8 || png.header[9] != 6)
        {
            return null;
        }
        int w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.header);
        int h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.header.AsSpan(4));
        if (PngFile.Pixels(png.rows, w, h) is not { } bytes)
        {
            return null;
        }
        var rgba = new float[bytes.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            rgba[i] = bytes[i] / 255f;
        }
        return new SceneRaster.Picture(w, h, rgba);
    }
}
