namespace FlagGen;

/// <summary>
/// The round profile pictures: "iconProfile" (the player's fallback), "iconProfile2" (the opponent's) and the
/// avatar the local games service gives its signed-in player: a figure on a coloured disc.
/// </summary>
public static class ProfilePictures
{
    public const int Size = 128;

    /// <summary>File (under content) and drawing of each picture.</summary>
    public static readonly (string file, Action<Painter> draw)[] All =
    {
        ("textures/icon-profile.png", p => Figure(p, Rgba.Hex(0x2F7FC8), Rgba.Hex(0xE8F1FA), null, false)),
        ("textures/icon-profile2.png", p => Figure(p, Rgba.Hex(0xC8502F), Rgba.Hex(0xFAECE8), Rgba.Hex(0x5A2418), false)),
        ("textures/avatar-local.png", p => Figure(p, Rgba.Hex(0x2E9E5B), Rgba.Hex(0xF2FAEE), Rgba.Hex(0x1F3B2A), true)),
    };

    public static byte[] Build(Action<Painter> draw)
    {
        var canvas = new Canvas(Size, Size);
        draw(new Painter(canvas));
        return canvas.Pixels();
    }

    /// <summary>A head and shoulders on a ringed disc; with a cap of <paramref name="cap"/>, or ear muffs.</summary>
    private static void Figure(Painter p, Rgba back, Rgba figure, Rgba? cap, bool earMuffs)
    {
        p.Disc(0.5f, 0.5f, 0.5f, figure);
        p.Disc(0.5f, 0.5f, 0.45f, back);
        p.Canvas.Fill(0.05f, 0.6f, 0.95f, 0.95f, (x, y) =>
            Painter.Sq(x - 0.5f) + Painter.Sq(y - 0.5f) <= 0.45f * 0.45f && Painter.Sq((x - 0.5f) / 0.3f) + Painter.Sq((y - 0.93f) / 0.28f) <= 1f, figure);
        p.Disc(0.5f, 0.4f, 0.17f, figure);
        if (cap is { } c)
        {
            p.Canvas.Fill(0.3f, 0.2f, 0.7f, 0.36f, (x, y) => Painter.Sq(x - 0.5f) + Painter.Sq(y - 0.4f) <= 0.18f * 0.18f && y < 0.34f, c);
            p.Rect(0.32f, 0.31f, 0.76f, 0.35f, c);
        }
        if (earMuffs)
        {
            Rgba dark = cap ?? Rgba.Black;
            p.Ring(0.5f, 0.4f, 0.185f, 0.215f, dark);
            p.Rect(0.25f, 0.4f, 0.75f, 0.6f, back);
            p.Disc(0.5f, 0.4f, 0.17f, figure);
            p.Ellipse(0.31f, 0.43f, 0.05f, 0.08f, dark);
            p.Ellipse(0.69f, 0.43f, 0.05f, 0.08f, dark);
        }
    }
}
