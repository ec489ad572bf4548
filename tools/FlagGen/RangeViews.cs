using System.Text.Json;
using Game;

namespace FlagGen;

/// <summary>
/// The pictures of the VS and time-attack list slots: a small view of each range of the background table
/// ("img/range-{id}.png", <see cref="RangeViewSprites.Width"/> by <see cref="RangeViewSprites.Height"/>): its sky
/// (the table's sky and horizon colours), its surroundings and the shooting lane with its targets.
/// </summary>
public static class RangeViews
{
    private const float Horizon = 0.7f;

    private static readonly Rgba Lane = Rgba.Hex(0xB9B4A8);
    private static readonly Rgba Board = Rgba.Hex(0xF4F1E8);
    private static readonly Rgba Bull = Rgba.Hex(0x222226);
    private static readonly Rgba Bark = Rgba.Hex(0x5C4129);
    private static readonly Rgba Clay = Rgba.Hex(0xF07326);

    /// <summary>Each row of the background table as (file under content, id, scene, sky colours).</summary>
    public static List<(string file, string id, string scene, Rgba[] sky)> Rows(string backgroundTableJson)
    {
        var rows = new List<(string, string, string, Rgba[])>();
        using JsonDocument doc = JsonDocument.Parse(backgroundTableJson);
        foreach (JsonElement item in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            string id = item.GetProperty("id").GetString()!;
            var sky = new List<Rgba>();
            foreach (JsonElement c in item.GetProperty("skyColor").EnumerateArray())
            {
                sky.Add(Rgba.Hex(Convert.ToUInt32(c.GetString()!.TrimStart('#'), 16)));
            }
            rows.Add((RangeViewSprites.FileOf(id), id, item.GetProperty("sceneName").GetString()!, sky.ToArray()));
        }
        return rows;
    }

    /// <summary>The view of one range, RGBA from the top left.</summary>
    public static byte[] Build(string scene, Rgba[] sky)
    {
        var canvas = new Canvas(RangeViewSprites.Width, RangeViewSprites.Height);
        var p = new Painter(canvas);
        Rgba top = sky.Length > 0 ? sky[0] : Rgba.White;
        Rgba horizon = sky.Length > 1 ? sky[1] : top;
        Gradient(p, 0f, Horizon, top, Mix(top, horizon, 0.6f));
        switch (scene)
        {
            case "bgIndoorHall":
                Hall(p, top, horizon);
                break;
            case "bgMountainLake":
                Mountains(p, Rgba.Hex(0x6F7580));
                Ground(p, Rgba.Hex(0x557A45));
                p.Ellipse(0.75f, Horizon + 0.08f, 0.6f, 0.06f, Rgba.Hex(0x4C7FAF));
                Pines(p, Rgba.Hex(0x2A5233), 5);
                break;
            case "bgSnowField":
                Hills(p, Rgba.Hex(0xD9E0E8), 0.16f);
                Ground(p, Rgba.Hex(0xEEF2F7));
                Pines(p, Rgba.Hex(0x2F4A3C), 6);
                break;
            case "bgRangeNight":
                Stars(p);
                p.Crescent(3.35f, 0.16f, 0.08f, 3.38f, 0.14f, 0.07f, Rgba.Hex(0xF2F0DC));
                Hills(p, Rgba.Hex(0x1C2A22), 0.14f);
                Ground(p, Rgba.Hex(0x223322));
                Floodlights(p);
                break;
            case "bgRangeSunset":
                p.Disc(2.6f, Horizon - 0.02f, 0.16f, Rgba.Hex(0xFFD27A));
                Hills(p, Rgba.Hex(0x4E3B3A), 0.2f);
                Ground(p, Rgba.Hex(0x5D5A34));
                Trees(p, Rgba.Hex(0x2E3324), 0.9f);
                break;
            case "bgClayMeadow":
                Hills(p, Rgba.Hex(0x6E9C55), 0.15f);
                Ground(p, Rgba.Hex(0x74A450));
                Fence(p);
                Clays(p);
                break;
            case "bgClayCoast":
                p.Rect(0f, Horizon - 0.06f, p.W, Horizon, Rgba.Hex(0x3D79A8));
                Cliffs(p);
                Ground(p, Rgba.Hex(0xC9B98C));
                Clays(p);
                break;
            case "bgRangeNoon":
                p.Disc(3.4f, 0.14f, 0.08f, Rgba.Hex(0xFFF6CF));
                Hills(p, Rgba.Hex(0x58835A), 0.18f);
                Ground(p, Rgba.Hex(0x6B9A4A));
                Trees(p, Rgba.Hex(0x356B33), 0.8f);
                break;
            default:
                p.Disc(0.5f, 0.3f, 0.07f, Rgba.Hex(0xFFF2C8));
                Hills(p, Rgba.Hex(0x4F7458), 0.2f);
                Ground(p, Rgba.Hex(0x5F8C45));
                Trees(p, Rgba.Hex(0x2F5F30), 1f);
                break;
        }
        if (scene is not ("bgClayMeadow" or "bgClayCoast"))
        {
            Range(p);
        }
        return canvas.Pixels();
    }

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t), (byte)MathF.Round(a.B + (b.B - a.B) * t));

    // Rows of one pixel, each a step of the blend from the top colour to the bottom one.
    private static void Gradient(Painter p, float y0, float y1, Rgba from, Rgba to)
    {
        int rows = Math.Max(1, (int)MathF.Round((y1 - y0) * RangeViewSprites.Height));
        for (int i = 0; i < rows; i++)
        {
            float a = y0 + (y1 - y0) * i / rows, b = y0 + (y1 - y0) * (i + 1) / rows;
            p.Rect(0f, a, p.W, b, Mix(from, to, rows == 1 ? 0f : (float)i / (rows - 1)));
        }
    }

    private static void Ground(Painter p, Rgba grass) => Gradient(p, Horizon, 1f, Mix(grass, Rgba.White, 0.12f), Mix(grass, Rgba.Black, 0.15f));

    private static void Hills(Painter p, Rgba colour, float height)
    {
        for (int i = 0; i < 6; i++)
        {
            float x = -0.3f + i * 0.85f;
            float h = height * (0.7f + (i * 5 % 4) * 0.15f);
            p.Poly(colour, (x - h * 2.4f, Horizon), (x, Horizon - h), (x + h * 2.4f, Horizon));
        }
    }

    // Grey peaks with snow caps.
    private static void Mountains(Painter p, Rgba rock)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = 0.4f + i * 1.1f;
            float h = 0.32f + (i % 2) * 0.1f;
            p.Poly(rock, (x - 0.6f, Horizon), (x, Horizon - h), (x + 0.6f, Horizon));
            // The cap is the top three tenths of the peak, as wide there as the slopes.
            float s = h * 0.3f, half = s * 0.6f / h;
            p.Poly(Rgba.Hex(0xF5F7FA), (x - half, Horizon - h + s), (x, Horizon - h), (x + half, Horizon - h + s));
        }
    }

    // Box trees along both sides, larger toward the front.
    private static void Trees(Painter p, Rgba leaf, float scale)
    {
        for (int i = 0; i < 4; i++)
        {
            float depth = 0.35f + i * 0.22f;
            float size = 0.09f * scale * depth * 2.2f;
            foreach (float x in new[] { 2f - (0.75f + i * 0.42f), 2f + 0.75f + i * 0.42f })
            {
                float y = Horizon + depth * 0.08f;
                p.Rect(x - size * 0.12f, y - size * 0.9f, x + size * 0.12f, y, Bark);
                p.Rect(x - size * 0.5f, y - size * 1.9f, x + size * 0.5f, y - size * 0.8f, leaf);
            }
        }
    }

    private static void Pines(Painter p, Rgba leaf, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float x = i % 2 == 0 ? 0.2f + i * 0.18f : p.W - 0.2f - i * 0.18f;
            float h = 0.22f + (i % 3) * 0.05f;
            float y = Horizon + 0.04f + (i % 3) * 0.02f;
            p.Rect(x - 0.012f, y - 0.04f, x + 0.012f, y, Bark);
            p.Poly(leaf, (x - h * 0.35f, y - 0.03f), (x, y - h), (x + h * 0.35f, y - 0.03f));
        }
    }

    private static void Stars(Painter p)
    {
        for (int i = 0; i < 18; i++)
        {
            p.Disc(0.1f + i * 0.21f, 0.05f + (i * 7 % 5) * 0.08f, 0.008f + (i % 3) * 0.003f, Rgba.Hex(0xE8ECFF));
        }
    }

    private static void Floodlights(Painter p)
    {
        foreach (float x in new[] { 1.05f, 2.95f })
        {
            p.Rect(x - 0.01f, Horizon - 0.36f, x + 0.01f, Horizon + 0.02f, Rgba.Hex(0x3A3C42));
            p.Rect(x - 0.06f, Horizon - 0.4f, x + 0.06f, Horizon - 0.35f, Rgba.Hex(0xFFF3C4));
        }
    }

    private static void Fence(Painter p)
    {
        Rgba wood = Rgba.Hex(0x8F7450);
        p.Rect(0f, Horizon + 0.03f, p.W, Horizon + 0.045f, wood);
        for (int i = 0; i < 14; i++)
        {
            float x = 0.1f + i * 0.29f;
            p.Rect(x - 0.012f, Horizon, x + 0.012f, Horizon + 0.08f, wood);
        }
    }

    private static void Cliffs(Painter p)
    {
        Rgba rock = Rgba.Hex(0x7D7770);
        p.Poly(rock, (0f, Horizon), (0f, Horizon - 0.26f), (0.35f, Horizon - 0.3f), (0.7f, Horizon - 0.12f), (0.9f, Horizon));
        p.Poly(Mix(rock, Rgba.Black, 0.15f), (3.2f, Horizon), (3.45f, Horizon - 0.2f), (4f, Horizon - 0.24f), (4f, Horizon));
    }

    // Two clays in flight on their arcs, and the launcher house they left.
    private static void Clays(Painter p)
    {
        p.Rect(0.35f, Horizon + 0.02f, 0.6f, Horizon + 0.14f, Rgba.Hex(0x50545A));
        p.Ellipse(1.45f, 0.32f, 0.05f, 0.02f, Clay);
        p.Ellipse(2.55f, 0.22f, 0.05f, 0.02f, Clay);
        p.Rect(p.W - 0.6f, Horizon + 0.02f, p.W - 0.35f, Horizon + 0.14f, Rgba.Hex(0x50545A));
    }

    // The lane toward the backstop with its targets, seen from the firing line.
    private static void Range(Painter p)
    {
        float w = p.W;
        p.Poly(Lane, (w / 2f - 0.28f, Horizon + 0.005f), (w / 2f + 0.28f, Horizon + 0.005f), (w / 2f + 1.2f, 1f), (w / 2f - 1.2f, 1f));
        p.Rect(w / 2f - 0.7f, Horizon - 0.07f, w / 2f + 0.7f, Horizon + 0.01f, Rgba.Hex(0x6E5B45));
        for (int i = -1; i <= 1; i++)
        {
            float x = w / 2f + i * 0.32f;
            p.Rect(x - 0.005f, Horizon - 0.04f, x + 0.005f, Horizon + 0.01f, Bark);
            p.Rect(x - 0.055f, Horizon - 0.16f, x + 0.055f, Horizon - 0.05f, Board);
            p.Disc(x, Horizon - 0.105f, 0.026f, Bull);
            p.Disc(x, Horizon - 0.105f, 0.008f, Board);
        }
    }

    // A hall: the ceiling with its lamps, the side walls in perspective, the lit back wall.
    private static void Hall(Painter p, Rgba wall, Rgba shade)
    {
        float w = p.W;
        Ground(p, Rgba.Hex(0x8C8272));
        p.Rect(0f, 0f, w, Horizon, Mix(wall, Rgba.White, 0.2f));
        p.Poly(Mix(shade, Rgba.Black, 0.35f), (0f, 0f), (w, 0f), (w / 2f + 0.9f, 0.22f), (w / 2f - 0.9f, 0.22f));
        p.Poly(shade, (0f, 0f), (w / 2f - 0.9f, 0.22f), (w / 2f - 0.9f, Horizon), (0f, 1f));
        p.Poly(shade, (w, 0f), (w / 2f + 0.9f, 0.22f), (w / 2f + 0.9f, Horizon), (w, 1f));
        for (int i = 0; i < 3; i++)
        {
            float t = 0.3f + i * 0.25f;
            float half = 0.9f + (w / 2f - 0.9f) * (1f - t);
            p.Rect(w / 2f - half * 0.2f, 0.22f * t - 0.012f, w / 2f + half * 0.2f, 0.22f * t + 0.012f, Rgba.Hex(0xFFF6DA));
        }
    }
}
