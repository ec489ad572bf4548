/*
 * Maps three-letter codes to routines that paint a flag on a Painter, in units where the picture
 * is 1.5 wide and 1 high with y running down. TryGet hands out a routine and the caller runs it;
 * nothing is painted while the table is built. Routines paint back to front, so a later shape
 * covers an earlier one and the order of calls is part of the drawing. Shapes given by a formula
 * go to Canvas.Fill with a test for each sample point. The clip rectangle is state on the canvas,
 * so code that sets it clears it again.
 */
namespace FlagGen;

/// <summary>
/// Our own simplified drawings of the national flags by code, after their public designs: the bands, crosses,
/// discs, stars, triangles and cantons at their places, emblems reduced to a few shapes. Every flag fills the
/// same 3:2 picture.
/// </summary>
public static class FlagDesigns
{
    /// <summary>
    /// These shades are shared: a change to one alters each flag and helper that names it. Entries
    /// that need their own shade call Rgba.Hex in place.
    /// </summary>
    private static readonly Rgba Red = Rgba.Hex(0xCE1126);
    private static readonly Rgba Crimson = Rgba.Hex(0xDA291C);
    private static readonly Rgba Blue = Rgba.Hex(0x0033A0);
    private static readonly Rgba Navy = Rgba.Hex(0x012169);
    private static readonly Rgba Sky = Rgba.Hex(0x6CACE4);
    private static readonly Rgba Green = Rgba.Hex(0x007A3D);
    private static readonly Rgba Yellow = Rgba.Hex(0xFCD116);
    private static readonly Rgba Gold = Rgba.Hex(0xFFB81C);
    private static readonly Rgba Orange = Rgba.Hex(0xFF883E);
    private static readonly Rgba Brown = Rgba.Hex(0x8C5A2B);
    private static readonly Rgba White = Rgba.White;
    private static readonly Rgba Black = Rgba.Black;

    /// <summary>A double-headed eagle, right half, in a box of -1..1.</summary>
    private static readonly (float x, float y)[] Eagle =
    {
        (0f, -0.35f), (0.08f, -0.55f), (0.14f, -0.72f), (0.24f, -0.8f), (0.36f, -0.74f), (0.3f, -0.66f), (0.22f, -0.64f),
        (0.18f, -0.5f), (0.16f, -0.36f), (0.2f, -0.3f), (0.38f, -0.62f), (0.52f, -0.88f), (0.6f, -0.76f), (0.67f, -0.9f),
        (0.74f, -0.72f), (0.82f, -0.82f), (0.86f, -0.6f), (0.94f, -0.66f), (0.96f, -0.42f), (0.86f, -0.24f), (0.9f, -0.12f),
        (0.7f, 0f), (0.74f, 0.1f), (0.5f, 0.12f), (0.34f, 0.05f), (0.24f, 0.2f), (0.3f, 0.42f), (0.4f, 0.5f), (0.26f, 0.54f),
        (0.16f, 0.46f), (0.2f, 0.72f), (0.1f, 0.9f), (0f, 0.8f),
    };

    /// <summary>A maple leaf, right half.</summary>
    private static readonly (float x, float y)[] MapleLeaf =
    {
        (0f, -1f), (0.13f, -0.76f), (0.28f, -0.84f), (0.22f, -0.38f), (0.42f, -0.58f), (0.48f, -0.46f), (0.72f, -0.52f),
        (0.62f, -0.28f), (0.78f, -0.22f), (0.44f, 0.06f), (0.5f, 0.2f), (0.06f, 0.14f), (0.06f, 0.56f),
    };

    /// <summary>A shield, right half.</summary>
    private static readonly (float x, float y)[] Shield = { (0f, -1f), (0.8f, -1f), (0.8f, 0.2f), (0.55f, 0.7f), (0f, 1f) };

    /// <summary>The island of Cyprus, roughly.</summary>
    private static readonly (float x, float y)[] Island =
    {
        (-0.9f, 0.1f), (-0.6f, -0.05f), (-0.2f, -0.1f), (0.3f, -0.3f), (0.95f, -0.55f), (0.5f, -0.05f), (0.55f, 0.25f),
        (0.1f, 0.35f), (-0.3f, 0.45f), (-0.7f, 0.35f),
    };

    /// <summary>
    /// Keys are compared ordinally, so "USA" doesn't find "usa". The entries are set through the
    /// indexer, so a code written twice keeps the later drawing and raises no error. The lambdas
    /// run only when a flag is drawn.
    /// </summary>
    private static readonly Dictionary<string, Action<Painter>> designs = new(StringComparer.Ordinal)
    {
        ["alb"] = p => { p.Field(Crimson); p.Mirrored(0.75f, 0.5f, 0.4f, Black, Eagle); },
        ["and"] = p => { p.VBands(new[] { Blue, Yellow, Red }, new[] { 8f, 9f, 8f }); Arms(p, 0.75f, 0.5f, 0.17f, Gold, Red); },
        ["arm"] = p => p.HBands(new[] { Red, Blue, Orange }),
        ["aus"] = p => { Ensign(p, Navy); p.Star(0.375f, 0.75f, 0.15f, White, 7, 0.45f); SouthernCross(p, White, null); },
        ["aut"] = p => p.HBands(new[] { Red, White, Red }),
        ["aze"] = p =>
        {
            // The bands are equal, so the middle one runs from 0.333 to 0.667; the crescent, of
            // radius 0.15 around y 0.5, spans 0.35 to 0.65 and stays inside it.
            p.HBands(new[] { Rgba.Hex(0x00B5E2), Rgba.Hex(0xEF3340), Rgba.Hex(0x509E2F) });
            p.Crescent(0.7f, 0.5f, 0.15f, 0.735f, 0.5f, 0.125f, White);
            p.Star(0.84f, 0.5f, 0.075f, White, 8, 0.5f);
        },
        ["bel"] = p => p.VBands(new[] { Black, Rgba.Hex(0xFDDA24), Rgba.Hex(0xEF3340) }),
        ["ber"] = p => { Ensign(p, Crimson); Arms(p, 1.125f, 0.5f, 0.2f, White, Crimson); },
        ["bih"] = p =>
        {
            p.Field(Rgba.Hex(0x002395));
            p.Poly(Yellow, (0.38f, 0f), (1.15f, 0f), (1.15f, 1f));
            // The stars follow the triangle's slanted edge, 0.1 right and 0.125 down at a time.
            // The first centre is at y 0.02 and the last at 0.02 + 8 * 0.125 = 1.02, so the
            // picture's edge cuts both.
            for (int i = 0; i < 9; i++)
            {
                p.Star(0.22f + i * 0.1f, 0.02f + i * 0.125f, 0.06f, White);
            }
        },
        ["blr"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0xC8313E), Rgba.Hex(0x4AA657) }, new[] { 2f, 1f });
            p.Rect(0f, 0f, 0.2f, 1f, White);
            // Six lozenges fill the white strip. Each is 0.14 high and the step is 0.165, which
            // leaves gaps of 0.025; the column runs from 0.02 to 0.985.
            for (int i = 0; i < 6; i++)
            {
                p.Shape(0.1f, 0.09f + i * 0.165f, 0.07f, Rgba.Hex(0xC8313E), new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) });
            }
        },
        ["bol"] = p => p.HBands(new[] { Rgba.Hex(0xD52B1E), Rgba.Hex(0xF9E300), Rgba.Hex(0x007934) }),
        ["bra"] = p =>
        {
            p.Field(Rgba.Hex(0x009C3B));
            p.Poly(Rgba.Hex(0xFFDF00), (0.14f, 0.5f), (0.75f, 0.09f), (1.36f, 0.5f), (0.75f, 0.91f));
            p.Disc(0.75f, 0.5f, 0.25f, Rgba.Hex(0x002776));
            // The white arc is the band between radii 0.78 and 0.84 around (0.64, 1.25), cut to
            // the blue disc: 0.0625 is that disc's radius 0.25 squared. At x 0.64 it covers y 0.41
            // to 0.47. Moving the disc means changing its centre in this test and the bounds too.
            p.Canvas.Fill(0.5f, 0.25f, 1f, 0.75f, (x, y) =>
            {
                float d = Painter.Sq(x - 0.64f) + Painter.Sq(y - 1.25f);
                return Painter.Sq(x - 0.75f) + Painter.Sq(y - 0.5f) <= 0.0625f && d >= 0.78f * 0.78f && d <= 0.84f * 0.84f;
            }, White);
        },
        ["bul"] = p => p.HBands(new[] { White, Rgba.Hex(0x00966E), Rgba.Hex(0xD62612) }),
        ["can"] = p =>
        {
            // The numbers are relative widths: 1, 2, 1 makes the white band half the picture, from
            // 0.375 to 1.125.
            p.VBands(new[] { Crimson, White, Crimson }, new[] { 1f, 2f, 1f });
            p.Mirrored(0.75f, 0.47f, 0.3f, Crimson, MapleLeaf);
        },
        ["chi"] = p =>
        {
            p.HBands(new[] { White, Rgba.Hex(0xDA291C) });
            p.Rect(0f, 0f, 0.5f, 0.5f, Rgba.Hex(0x0033A0));
            p.Star(0.25f, 0.25f, 0.12f, White);
        },
        ["chn"] = p =>
        {
            p.Field(Rgba.Hex(0xEE1C25));
            p.Star(0.25f, 0.25f, 0.15f, Rgba.Hex(0xFFFF00));
            // The four small stars curve around the right of the large one, each with its own
            // turn. The angle is passed by name so that the point count and inner radius keep
            // their defaults.
            p.Star(0.5f, 0.1f, 0.05f, Rgba.Hex(0xFFFF00), angle: -30f);
            p.Star(0.6f, 0.2f, 0.05f, Rgba.Hex(0xFFFF00), angle: -10f);
            p.Star(0.6f, 0.35f, 0.05f, Rgba.Hex(0xFFFF00), angle: 10f);
            p.Star(0.5f, 0.45f, 0.05f, Rgba.Hex(0xFFFF00), angle: 30f);
        },
        ["col"] = p => p.HBands(new[] { Rgba.Hex(0xFCD116), Rgba.Hex(0x003893), Rgba.Hex(0xCE1126) }, new[] { 2f, 1f, 1f }),
        ["cro"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0xFF0000), White, Rgba.Hex(0x171796) });
            // This white shield is 0.02 larger in scale than the one tested below, so a white rim
            // stays around the chequers.
            p.Mirrored(0.75f, 0.5f, 0.22f, White, Shield);
            p.Canvas.SetClip(0.59f, 0.3f, 0.91f, 0.72f);
            // The bounds start at the shield's top left corner: 0.75 - 0.8 * 0.2 = 0.59 and 0.5 -
            // 0.2 = 0.3. Squares of 0.064 give five columns over the width of 0.32. A square is
            // red where column plus row is even, so the top left one is red and the others show
            // the white beneath.
            p.Canvas.Fill(0.59f, 0.3f, 0.91f, 0.72f, (x, y) => Painter.InPolygon(ShieldAt(0.75f, 0.5f, 0.2f), x, y) &&
                ((int)MathF.Floor((x - 0.59f) / 0.064f) + (int)MathF.Floor((y - 0.3f) / 0.064f)) % 2 == 0, Rgba.Hex(0xFF0000));
            p.Canvas.ClearClip();
        },
        ["cyp"] = p =>
        {
            p.Field(White);
            p.Ring(0.62f, 0.5f, 0.27f, 0.31f, Rgba.Hex(0x4E5B31));
            p.Ring(0.88f, 0.5f, 0.27f, 0.31f, Rgba.Hex(0x4E5B31));
            // Hides both rings above y 0.74 and leaves only their lowest arcs, down to 0.81, as
            // branches. It has to come after the rings and before the island, which it would
            // otherwise cover.
            p.Rect(0.3f, 0f, 1.2f, 0.74f, White);
            p.Shape(0.75f, 0.42f, 0.36f, Rgba.Hex(0xD57800), Island);
        },
        ["cze"] = p =>
        {
            p.HBands(new[] { White, Rgba.Hex(0xD7141A) });
            p.Poly(Rgba.Hex(0x11457E), (0f, 0f), (0.75f, 0.5f), (0f, 1f));
        },
        ["den"] = p => { p.Field(Rgba.Hex(0xC8102E)); p.NordicCross(White, 0.14f); },
        ["ecu"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0xFFDD00), Rgba.Hex(0x034EA2), Rgba.Hex(0xED1C24) }, new[] { 2f, 1f, 1f });
            p.Ellipse(0.75f, 0.5f, 0.22f, 0.07f, Brown);
            // The gold ellipse is 0.02 larger each way than the blue one painted over it, which
            // leaves a gold rim.
            p.Ellipse(0.75f, 0.56f, 0.09f, 0.13f, Gold);
            p.Ellipse(0.75f, 0.56f, 0.07f, 0.11f, Rgba.Hex(0x4AA3DF));
        },
        ["eri"] = p =>
        {
            // No Field call is needed: the three triangles meet at (1.5, 0.5) and tile the
            // picture, with areas 0.375 + 0.375 + 0.75 = 1.5.
            p.Poly(Rgba.Hex(0x12AD2B), (0f, 0f), (1.5f, 0f), (1.5f, 0.5f));
            p.Poly(Rgba.Hex(0x4189DD), (0f, 1f), (1.5f, 1f), (1.5f, 0.5f));
            p.Poly(Rgba.Hex(0xEA0437), (0f, 0f), (1.5f, 0.5f), (0f, 1f));
            p.Ring(0.33f, 0.5f, 0.17f, 0.22f, Rgba.Hex(0xFFC726));
            p.Rect(0.315f, 0.36f, 0.345f, 0.7f, Rgba.Hex(0xFFC726));
        },
        ["esp"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0xAA151B), Rgba.Hex(0xF1BF00), Rgba.Hex(0xAA151B) }, new[] { 1f, 2f, 1f });
            Arms(p, 0.5f, 0.5f, 0.14f, Rgba.Hex(0xAA151B), Gold);
            p.Rect(0.3f, 0.38f, 0.34f, 0.66f, Rgba.Hex(0xB0B0B0));
            p.Rect(0.66f, 0.38f, 0.7f, 0.66f, Rgba.Hex(0xB0B0B0));
        },
        ["est"] = p => p.HBands(new[] { Rgba.Hex(0x0072CE), Black, White }),
        ["fin"] = p => { p.Field(White); p.NordicCross(Rgba.Hex(0x002F6C), 0.26f); },
        ["fra"] = p => p.VBands(new[] { Rgba.Hex(0x002654), White, Rgba.Hex(0xCE1126) }),
        ["gbr"] = p => UnionJack(p, 0f, 0f, 1.5f, 1f),
        ["geo"] = p =>
        {
            p.Field(White);
            p.Cross(0.75f, 0.5f, 0.2f, Rgba.Hex(0xFF0000));
            // Each small cross is two rectangles, 0.18 long and 0.05 thick, laid over one another
            // at the middle of a white quarter.
            foreach (var (x, y) in new[] { (0.33f, 0.2f), (1.17f, 0.2f), (0.33f, 0.8f), (1.17f, 0.8f) })
            {
                p.Rect(x - 0.09f, y - 0.025f, x + 0.09f, y + 0.025f, Rgba.Hex(0xFF0000));
                p.Rect(x - 0.025f, y - 0.09f, x + 0.025f, y + 0.09f, Rgba.Hex(0xFF0000));
            }
        },
        ["ger"] = p => p.HBands(new[] { Black, Rgba.Hex(0xDD0000), Rgba.Hex(0xFFCE00) }),
        ["gha"] = p => { p.HBands(new[] { Rgba.Hex(0xCE1126), Rgba.Hex(0xFCD116), Rgba.Hex(0x006B3F) }); p.Star(0.75f, 0.52f, 0.17f, Black); },
        ["gre"] = p =>
        {
            Rgba blue = Rgba.Hex(0x0D5EAF);
            p.Stripes(9, blue, White);
            // Edges are given in ninths so that they fall on stripe boundaries. The canton is five
            // stripes high, and the white cross is one stripe thick, on the third of the five.
            p.Rect(0f, 0f, 5f / 9f, 5f / 9f, blue);
            p.Rect(2f / 9f, 0f, 3f / 9f, 5f / 9f, White);
            p.Rect(0f, 2f / 9f, 5f / 9f, 3f / 9f, White);
        },
        ["hkg"] = p =>
        {
            p.Field(Rgba.Hex(0xDE2910));
            // The petals are overlapping discs of radius 0.13, set 0.15 from the centre, so a
            // small red spot stays open in the middle. Angles run clockwise from the top, and the
            // extra 20 degrees turn the whole flower: the first disc is centred near (0.80, 0.36).
            for (int i = 0; i < 5; i++)
            {
                float a = (i * 72f + 20f) * MathF.PI / 180f;
                float x = 0.75f + 0.15f * MathF.Sin(a), y = 0.5f - 0.15f * MathF.Cos(a);
                p.Disc(x, y, 0.13f, White);
            }
            for (int i = 0; i < 5; i++)
            {
                float a = (i * 72f + 20f) * MathF.PI / 180f;
                p.Star(0.75f + 0.17f * MathF.Sin(a), 0.5f - 0.17f * MathF.Cos(a), 0.04f, Rgba.Hex(0xDE2910), angle: i * 72f);
            }
        },
        ["hun"] = p => p.HBands(new[] { Rgba.Hex(0xCE2939), White, Rgba.Hex(0x477050) }),
        ["ina"] = p => p.HBands(new[] { Rgba.Hex(0xFF0000), White }),
        ["ind"] = p =>
        {
            Rgba navy = Rgba.Hex(0x000080);
            p.HBands(new[] { Rgba.Hex(0xFF9933), White, Rgba.Hex(0x138808) });
            p.Ring(0.75f, 0.5f, 0.13f, 0.155f, navy);
            p.Disc(0.75f, 0.5f, 0.035f, navy);
            // Spokes stand every 15 degrees and end at 0.14, between the ring's radii of 0.13 and
            // 0.155, so they join the rim without a gap and don't poke through it.
            for (int i = 0; i < 24; i++)
            {
                float a = i * 15f * MathF.PI / 180f;
                p.Line(0.75f, 0.5f, 0.75f + 0.14f * MathF.Sin(a), 0.5f - 0.14f * MathF.Cos(a), 0.012f, navy);
            }
        },
        ["iri"] = p =>
        {
            Rgba green = Rgba.Hex(0x239F40), red = Rgba.Hex(0xDA0000);
            p.HBands(new[] { green, White, red });
            // Eleven dashes along each edge of the white band, the last from 1.36 to 1.42. Each
            // has its own band's colour, so only the part over the white shows: 0.333 to 0.34
            // above and 0.66 to 0.667 below.
            for (int i = 0; i < 11; i++)
            {
                p.Rect(0.04f + i * 0.132f, 0.3f, 0.1f + i * 0.132f, 0.34f, green);
                p.Rect(0.04f + i * 0.132f, 0.66f, 0.1f + i * 0.132f, 0.7f, red);
            }
            p.Crescent(0.75f, 0.5f, 0.13f, 0.75f, 0.44f, 0.11f, red);
            p.Rect(0.735f, 0.38f, 0.765f, 0.63f, red);
        },
        ["irl"] = p => p.VBands(new[] { Rgba.Hex(0x169B62), White, Rgba.Hex(0xFF883E) }),
        ["isl"] = p => { p.Field(Rgba.Hex(0x02529C)); p.NordicCross(Rgba.Hex(0xDC1E35), 0.12f, White, 0.24f); },
        ["isr"] = p =>
        {
            Rgba blue = Rgba.Hex(0x0038B8);
            p.Field(White);
            p.Rect(0f, 0.1f, 1.5f, 0.25f, blue);
            p.Rect(0f, 0.75f, 1.5f, 0.9f, blue);
            // The four triangles are worked out once here, since the test below runs for each
            // sample in its bounds. A triangle's side lies r / 2 from its centre, so radii 0.2 and
            // 0.15 give an outline 0.1 - 0.075 = 0.025 thick.
            var up = Triangle(0.75f, 0.5f, 0.2f, 0f);
            var down = Triangle(0.75f, 0.5f, 0.2f, 180f);
            var upIn = Triangle(0.75f, 0.5f, 0.15f, 0f);
            var downIn = Triangle(0.75f, 0.5f, 0.15f, 180f);
            // Both outlines are tested together. Painting solid triangles and then white inner
            // ones would wipe out the parts of one outline that cross the inside of the other.
            p.Canvas.Fill(0.5f, 0.25f, 1f, 0.75f, (x, y) =>
                Painter.InPolygon(up, x, y) && !Painter.InPolygon(upIn, x, y) ||
                Painter.InPolygon(down, x, y) && !Painter.InPolygon(downIn, x, y), blue);
        },
        ["ita"] = p => p.VBands(new[] { Rgba.Hex(0x009246), White, Rgba.Hex(0xCE2B37) }),
        ["jam"] = p =>
        {
            p.Field(Rgba.Hex(0x009B3A));
            p.Poly(Black, (0f, 0f), (0.75f, 0.5f), (0f, 1f));
            p.Poly(Black, (1.5f, 0f), (0.75f, 0.5f), (1.5f, 1f));
            // The diagonals come last, so that they cover the slanted edges of the black
            // triangles; the green left at the top and bottom is the field.
            p.Line(0f, 0f, 1.5f, 1f, 0.15f, Rgba.Hex(0xFED100));
            p.Line(0f, 1f, 1.5f, 0f, 0.15f, Rgba.Hex(0xFED100));
        },
        ["jpn"] = p => { p.Field(White); p.Disc(0.75f, 0.5f, 0.3f, Rgba.Hex(0xBC002D)); },
        ["kaz"] = p =>
        {
            Rgba gold = Rgba.Hex(0xFEC50C);
            p.Field(Rgba.Hex(0x00AFCA));
            p.Rays(0.8f, 0.42f, 32, 0.15f, 0.22f, 4f, gold);
            p.Disc(0.8f, 0.42f, 0.13f, gold);
            p.Shape(0.8f, 0.68f, 0.25f, gold, new[] { (-1f, -0.3f), (0f, 0.1f), (1f, -0.3f), (0.6f, 0.2f), (0f, 0.4f), (-0.6f, 0.2f) });
            p.Rect(0.07f, 0f, 0.1f, 1f, gold);
            for (int i = 0; i < 8; i++)
            {
                p.Shape(0.085f, 0.06f + i * 0.125f, 0.05f, gold, new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) });
            }
        },
        ["ken"] = p =>
        {
            Rgba red = Rgba.Hex(0xBB0000);
            // The weights add up to 20, so a white stripe is 0.05 high and the others 0.3.
            p.HBands(new[] { Black, White, red, White, Rgba.Hex(0x006600) }, new[] { 6f, 1f, 6f, 1f, 6f });
            p.Line(0.58f, 0.12f, 0.92f, 0.88f, 0.025f, White);
            p.Line(0.92f, 0.12f, 0.58f, 0.88f, 0.025f, White);
            // The shield is painted over the two spears and hides the place where they cross.
            p.Ellipse(0.75f, 0.5f, 0.12f, 0.33f, Black);
            p.Ellipse(0.75f, 0.5f, 0.07f, 0.3f, red);
            p.Ellipse(0.75f, 0.5f, 0.025f, 0.1f, White);
        },
        ["kgz"] = p =>
        {
            Rgba red = Rgba.Hex(0xE8112D), gold = Rgba.Hex(0xFFEF00);
            p.Field(red);
            p.Rays(0.75f, 0.5f, 40, 0.17f, 0.3f, 3f, gold);
            // The disc's radius of 0.18 reaches past the rays' inner radius of 0.17, so no gap
            // shows between them.
            p.Disc(0.75f, 0.5f, 0.18f, gold);
            p.Ring(0.75f, 0.5f, 0.1f, 0.13f, red);
            p.Line(0.66f, 0.43f, 0.84f, 0.57f, 0.025f, red);
            p.Line(0.66f, 0.57f, 0.84f, 0.43f, 0.025f, red);
        },
        ["kor"] = p =>
        {
            p.Field(White);
            Rgba red = Rgba.Hex(0xCD2E3A), blue = Rgba.Hex(0x0047A0);
            p.Disc(0.75f, 0.5f, 0.25f, blue);
            // Repaints red the part of the blue disc above a slanted line through its centre; y
            // runs down, so smaller values are higher. This cut is straight until the two small
            // discs bend it.
            p.Canvas.Fill(0.5f, 0.25f, 1f, 0.75f, (x, y) => Painter.Sq(x - 0.75f) + Painter.Sq(y - 0.5f) <= 0.0625f && y - 0.5f < (x - 0.75f) * 0.66f, red);
            // Both small discs have half the large one's radius and are centred on the cut, 0.125
            // either side of the middle. Red pushes into blue on the left and blue into red on the
            // right, which turns the line into an S. They must follow the half fill.
            p.Disc(0.646f, 0.431f, 0.125f, red);
            p.Disc(0.854f, 0.569f, 0.125f, blue);
            Trigram(p, 0.33f, 0.22f, 1, 1, 1);
            Trigram(p, 1.17f, 0.78f, 0, 0, 0);
            Trigram(p, 1.17f, 0.22f, 0, 1, 0);
            Trigram(p, 0.33f, 0.78f, 1, 0, 1);
        },
        ["kos"] = p =>
        {
            p.Field(Rgba.Hex(0x244AA5));
            p.Shape(0.75f, 0.6f, 0.26f, Rgba.Hex(0xD0A650), new[]
            {
                (-0.7f, -0.5f), (-0.2f, -0.8f), (0.3f, -0.6f), (0.8f, -0.3f), (0.7f, 0.3f), (0.3f, 0.8f), (-0.3f, 0.6f), (-0.8f, 0.2f),
            });
            // Six stars on an arc of radius 0.42 around (0.75, 0.72), at -40, -24, -8, 8, 24 and
            // 40 degrees from the top, so the row is symmetric about the middle.
            for (int i = 0; i < 6; i++)
            {
                float a = (-40f + i * 16f) * MathF.PI / 180f;
                p.Star(0.75f + 0.42f * MathF.Sin(a), 0.72f - 0.42f * MathF.Cos(a), 0.045f, White);
            }
        },
        ["lat"] = p => p.HBands(new[] { Rgba.Hex(0x9E3039), White, Rgba.Hex(0x9E3039) }, new[] { 2f, 1f, 2f }),
        ["lbn"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0xED1C24), White, Rgba.Hex(0xED1C24) }, new[] { 1f, 2f, 1f });
            Rgba cedar = Rgba.Hex(0x00A651);
            p.Poly(cedar, (0.75f, 0.27f), (0.93f, 0.5f), (0.57f, 0.5f));
            p.Poly(cedar, (0.75f, 0.36f), (1f, 0.66f), (0.5f, 0.66f));
            p.Rect(0.73f, 0.64f, 0.77f, 0.74f, cedar);
        },
        ["lie"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0x002B7F), Rgba.Hex(0xCE1126) });
            Rgba gold = Rgba.Hex(0xFFD83D);
            p.Rect(0.2f, 0.3f, 0.5f, 0.36f, gold);
            p.Poly(gold, (0.2f, 0.3f), (0.22f, 0.14f), (0.3f, 0.22f), (0.35f, 0.1f), (0.4f, 0.22f), (0.48f, 0.14f), (0.5f, 0.3f));
            p.Disc(0.35f, 0.08f, 0.03f, gold);
        },
        ["ltu"] = p => p.HBands(new[] { Rgba.Hex(0xFDB913), Rgba.Hex(0x006A44), Rgba.Hex(0xC1272D) }),
        ["lux"] = p => p.HBands(new[] { Rgba.Hex(0xEF3340), White, Rgba.Hex(0x00A3E0) }),
        ["mad"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0xFC3D32), Rgba.Hex(0x007E3A) });
            p.Rect(0f, 0f, 0.5f, 1f, White);
        },
        ["mar"] = p =>
        {
            p.Field(Rgba.Hex(0xC1272D));
            var pts = Painter.StarPoints(0.75f, 0.5f, 0.26f, inner: 1f);
            for (int i = 0; i < 5; i++)
            {
                // Even indices are the star's tips. Adding 4 joins each tip to the next but one,
                // and the remainder wraps around: 0-4, 2-6, 4-8, 6-0, 8-2. The five lines make the
                // interlaced outline.
                var (x0, y0) = pts[i * 2];
                var (x1, y1) = pts[(i * 2 + 4) % 10];
                p.Line(x0, y0, x1, y1, 0.04f, Rgba.Hex(0x006233));
            }
        },
        ["mas"] = p =>
        {
            Rgba gold = Rgba.Hex(0xFFCC00);
            p.Stripes(14, Rgba.Hex(0xCC0001), White);
            // Half the height is seven of the fourteen stripes, so the canton ends on a stripe
            // boundary.
            p.Rect(0f, 0f, 0.75f, 0.5f, Rgba.Hex(0x010066));
            p.Crescent(0.3f, 0.25f, 0.19f, 0.36f, 0.25f, 0.16f, gold);
            p.Star(0.54f, 0.25f, 0.15f, gold, 14, 0.45f);
        },
        ["mde"] = p =>
        {
            p.VBands(new[] { Rgba.Hex(0x0046AE), Rgba.Hex(0xFFD200), Rgba.Hex(0xCC092F) });
            p.Mirrored(0.75f, 0.5f, 0.2f, Rgba.Hex(0x8E6A2C), Eagle);
            Arms(p, 0.75f, 0.55f, 0.08f, Rgba.Hex(0xCC092F), Rgba.Hex(0x0046AE));
        },
        ["mex"] = p =>
        {
            p.VBands(new[] { Rgba.Hex(0x006847), White, Rgba.Hex(0xCE1126) });
            p.Ring(0.75f, 0.52f, 0.13f, 0.16f, Rgba.Hex(0x4E7D2C));
            // Hides the ring above y 0.56 so that a wreath open at the top remains. The rectangle
            // has to stay within the white band, 0.5 to 1.0, or it would show.
            p.Rect(0.6f, 0.36f, 0.9f, 0.56f, White);
            p.Shape(0.75f, 0.46f, 0.14f, Brown, new[] { (-0.9f, -0.2f), (-0.3f, -0.9f), (0.4f, -0.6f), (0.9f, 0.2f), (0.2f, 0.3f), (0f, 0.9f), (-0.4f, 0.4f) });
        },
        ["mgl"] = p =>
        {
            Rgba red = Rgba.Hex(0xC4272F), gold = Rgba.Hex(0xF9CF02);
            p.VBands(new[] { red, Rgba.Hex(0x015197), red });
            p.Poly(gold, (0.25f, 0.1f), (0.29f, 0.2f), (0.21f, 0.2f));
            p.Disc(0.25f, 0.28f, 0.05f, gold);
            p.Crescent(0.25f, 0.37f, 0.07f, 0.25f, 0.34f, 0.07f, gold);
            p.Poly(gold, (0.18f, 0.44f), (0.25f, 0.5f), (0.32f, 0.44f));
            p.Rect(0.18f, 0.52f, 0.32f, 0.55f, gold);
            p.Disc(0.25f, 0.66f, 0.065f, gold);
            p.Rect(0.18f, 0.77f, 0.32f, 0.8f, gold);
            p.Rect(0.13f, 0.44f, 0.16f, 0.86f, gold);
            p.Rect(0.34f, 0.44f, 0.37f, 0.86f, gold);
        },
        ["mkd"] = p =>
        {
            Rgba gold = Rgba.Hex(0xF8E92E);
            p.Field(Rgba.Hex(0xD20000));
            foreach (var (x, y) in new[] { (0f, 0f), (0.75f, 0f), (1.5f, 0f), (1.5f, 0.5f), (1.5f, 1f), (0.75f, 1f), (0f, 1f), (0f, 0.5f) })
            {
                // Each point on the picture's edge is the middle of a ray's base. None of them is
                // the centre, so len is above zero.
                float dx = x - 0.75f, dy = y - 0.5f, len = MathF.Sqrt(dx * dx + dy * dy);
                // The offset is at right angles to the ray and 0.1 long, so a base is 0.2 wide.
                // For (1.5, 0.5) it is (0, 0.1), and the base runs from y 0.6 to 0.4.
                float nx = -dy / len * 0.1f, ny = dx / len * 0.1f;
                p.Poly(gold, (0.75f, 0.5f), (x + nx, y + ny), (x - nx, y - ny));
            }
            // The red disc cuts off the rays' tips, and the smaller gold one leaves a red ring
            // 0.03 wide between sun and rays.
            p.Disc(0.75f, 0.5f, 0.16f, Rgba.Hex(0xD20000));
            p.Disc(0.75f, 0.5f, 0.13f, gold);
        },
        ["mlt"] = p =>
        {
            p.VBands(new[] { White, Rgba.Hex(0xCF142B) });
            // Each square lies 0.01 inside the one before, so a thin red edge remains around the
            // grey.
            p.Rect(0.12f, 0.12f, 0.32f, 0.32f, Rgba.Hex(0xCF142B));
            p.Rect(0.13f, 0.13f, 0.31f, 0.31f, Rgba.Hex(0xC0C0C0));
            p.Rect(0.13f, 0.19f, 0.31f, 0.25f, Rgba.Hex(0x8A8A8A));
            p.Rect(0.19f, 0.13f, 0.25f, 0.31f, Rgba.Hex(0x8A8A8A));
        },
        ["mne"] = p =>
        {
            Rgba gold = Rgba.Hex(0xD4AF37);
            p.Field(gold);
            // The gold field shows as a border 0.05 wide on all four sides.
            p.Rect(0.05f, 0.05f, 1.45f, 0.95f, Rgba.Hex(0xC40308));
            p.Mirrored(0.75f, 0.5f, 0.34f, gold, Eagle);
        },
        ["mon"] = p => p.HBands(new[] { Rgba.Hex(0xCE1126), White }),
        ["ned"] = p => p.HBands(new[] { Rgba.Hex(0xAE1C28), White, Rgba.Hex(0x21468B) }),
        ["ngr"] = p => p.VBands(new[] { Rgba.Hex(0x008751), White, Rgba.Hex(0x008751) }),
        ["nor"] = p => { p.Field(Rgba.Hex(0xBA0C2F)); p.NordicCross(Rgba.Hex(0x00205B), 0.12f, White, 0.24f); },
        ["nzl"] = p => { Ensign(p, Navy); SouthernCross(p, Crimson, White); },
        ["pak"] = p =>
        {
            Rgba green = Rgba.Hex(0x01411C);
            p.Field(White);
            p.Rect(0.375f, 0f, 1.5f, 1f, green);
            p.Crescent(0.94f, 0.5f, 0.3f, 1.02f, 0.42f, 0.27f, White);
            p.Star(1.1f, 0.36f, 0.1f, White, angle: 45f);
        },
        ["phi"] = p =>
        {
            Rgba gold = Rgba.Hex(0xFCD116);
            p.HBands(new[] { Rgba.Hex(0x0038A8), Rgba.Hex(0xCE1126) });
            // An equilateral triangle on the left edge: with sides of 1 its height is 0.866. Its
            // centre is a third of that in, at about 0.29, where the sun sits.
            p.Poly(White, (0f, 0f), (0.866f, 0.5f), (0f, 1f));
            p.Rays(0.29f, 0.5f, 8, 0.07f, 0.16f, 12f, gold);
            p.Disc(0.29f, 0.5f, 0.08f, gold);
            p.Star(0.08f, 0.1f, 0.045f, gold);
            p.Star(0.08f, 0.9f, 0.045f, gold);
            p.Star(0.72f, 0.5f, 0.045f, gold);
        },
        ["pol"] = p => p.HBands(new[] { White, Rgba.Hex(0xDC143C) }),
        ["por"] = p =>
        {
            p.VBands(new[] { Rgba.Hex(0x006600), Rgba.Hex(0xFF0000) }, new[] { 2f, 3f });
            // Widths of 2 and 3 put the colour boundary at 1.5 * 2 / 5 = 0.6, which is the x of
            // the ring and shields; they move together.
            p.Ring(0.6f, 0.5f, 0.17f, 0.23f, Rgba.Hex(0xFFCC00));
            p.Mirrored(0.6f, 0.5f, 0.14f, White, Shield);
            p.Mirrored(0.6f, 0.5f, 0.11f, Rgba.Hex(0xFF0000), Shield);
            p.Mirrored(0.6f, 0.5f, 0.06f, White, Shield);
        },
        ["pur"] = p =>
        {
            p.Stripes(5, Rgba.Hex(0xED0000), White);
            p.Poly(Rgba.Hex(0x0050F0), (0f, 0f), (0.866f, 0.5f), (0f, 1f));
            p.Star(0.29f, 0.5f, 0.15f, White);
        },
        ["rou"] = p => p.VBands(new[] { Rgba.Hex(0x002B7F), Rgba.Hex(0xFCD116), Rgba.Hex(0xCE1126) }),
        ["rsa"] = p =>
        {
            Rgba green = Rgba.Hex(0x007749);
            p.HBands(new[] { Rgba.Hex(0xE03C31), Rgba.Hex(0x001489) });
            // The lines start left of the picture so that its edge cuts them and their ends don't
            // show. White goes first and green over it: widths of 0.34 and 0.2 leave a white
            // border of 0.07, the same as between the two rectangles further on.
            p.Line(-0.1f, -0.067f, 0.7f, 0.5f, 0.34f, White);
            p.Line(-0.1f, 1.067f, 0.7f, 0.5f, 0.34f, White);
            p.Rect(0.62f, 0.33f, 1.5f, 0.67f, White);
            p.Line(-0.1f, -0.067f, 0.72f, 0.5f, 0.2f, green);
            p.Line(-0.1f, 1.067f, 0.72f, 0.5f, 0.2f, green);
            p.Rect(0.62f, 0.4f, 1.5f, 0.6f, green);
            // The triangles are painted after the arms, gold before the smaller black one, so that
            // gold remains as an edge.
            p.Poly(Rgba.Hex(0xFFB81C), (0f, 0.14f), (0.53f, 0.5f), (0f, 0.86f));
            p.Poly(Black, (0f, 0.24f), (0.39f, 0.5f), (0f, 0.76f));
        },
        ["rus"] = p => p.HBands(new[] { White, Rgba.Hex(0x0039A6), Rgba.Hex(0xD52B1E) }),
        ["sgp"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0xEF3340), White });
            p.Crescent(0.32f, 0.25f, 0.16f, 0.39f, 0.25f, 0.15f, White);
            for (int i = 0; i < 5; i++)
            {
                float a = i * 72f * MathF.PI / 180f;
                p.Star(0.47f + 0.085f * MathF.Sin(a), 0.25f - 0.085f * MathF.Cos(a), 0.035f, White);
            }
        },
        ["slo"] = p =>
        {
            p.HBands(new[] { White, Rgba.Hex(0x005CE5), Rgba.Hex(0xED1C24) });
            p.Mirrored(0.4f, 0.36f, 0.16f, Rgba.Hex(0xED1C24), Shield);
            p.Mirrored(0.4f, 0.36f, 0.13f, Rgba.Hex(0x005CE5), Shield);
            p.Poly(White, (0.31f, 0.42f), (0.36f, 0.3f), (0.4f, 0.36f), (0.44f, 0.28f), (0.49f, 0.42f));
            p.Star(0.4f, 0.27f, 0.025f, Rgba.Hex(0xFFDD00));
        },
        ["smr"] = p =>
        {
            p.HBands(new[] { White, Rgba.Hex(0x5EB6E4) });
            p.Ring(0.75f, 0.52f, 0.15f, 0.19f, Rgba.Hex(0x3A7728));
            // Erases the top of the wreath. It ends at y 0.5, where the blue band begins, because
            // white any lower would show.
            p.Rect(0.6f, 0.3f, 0.9f, 0.5f, White);
            p.Mirrored(0.75f, 0.5f, 0.12f, Rgba.Hex(0x5EB6E4), Shield);
            p.Rect(0.71f, 0.42f, 0.79f, 0.56f, White);
            p.Poly(Gold, (0.66f, 0.36f), (0.7f, 0.28f), (0.75f, 0.32f), (0.8f, 0.28f), (0.84f, 0.36f));
        },
        ["srb"] = p =>
        {
            p.HBands(new[] { Rgba.Hex(0xC6363C), Rgba.Hex(0x0C4076), White });
            p.Mirrored(0.5f, 0.52f, 0.2f, Rgba.Hex(0xC6363C), Shield);
            p.Mirrored(0.5f, 0.52f, 0.15f, White, Eagle);
            p.Poly(Gold, (0.42f, 0.32f), (0.44f, 0.24f), (0.5f, 0.28f), (0.56f, 0.24f), (0.58f, 0.32f));
        },
        ["sui"] = p =>
        {
            p.Field(Rgba.Hex(0xDA291C));
            p.Rect(0.65f, 0.2f, 0.85f, 0.8f, White);
            p.Rect(0.45f, 0.4f, 1.05f, 0.6f, White);
        },
        ["svk"] = p =>
        {
            p.HBands(new[] { White, Rgba.Hex(0x0B4EA2), Rgba.Hex(0xEE1C25) });
            p.Mirrored(0.45f, 0.5f, 0.23f, White, Shield);
            p.Mirrored(0.45f, 0.5f, 0.2f, Rgba.Hex(0xEE1C25), Shield);
            p.Rect(0.43f, 0.34f, 0.47f, 0.62f, White);
            p.Rect(0.38f, 0.4f, 0.52f, 0.44f, White);
            p.Rect(0.36f, 0.48f, 0.54f, 0.52f, White);
            p.Canvas.SetClip(0f, 0f, 1.5f, 1f);
            // Three overlapping circles make the hills: 0.01 is a radius of 0.1 squared, and 0.008
            // one of about 0.089. ShieldAt takes the centre and size of the red shield, so the
            // hills stop at its edge; change them together. Painted last, they cover the foot of
            // the cross.
            p.Canvas.Fill(0.3f, 0.6f, 0.6f, 0.72f, (x, y) => Painter.InPolygon(ShieldAt(0.45f, 0.5f, 0.2f), x, y) &&
                (Painter.Sq(x - 0.45f) + Painter.Sq(y - 0.72f) < 0.01f || Painter.Sq(x - 0.36f) + Painter.Sq(y - 0.75f) < 0.008f ||
                 Painter.Sq(x - 0.54f) + Painter.Sq(y - 0.75f) < 0.008f), Rgba.Hex(0x0B4EA2));
            p.Canvas.ClearClip();
        },
        ["swe"] = p => { p.Field(Rgba.Hex(0x006AA7)); p.NordicCross(Rgba.Hex(0xFECC02), 0.2f); },
        ["tga"] = p =>
        {
            p.Field(Rgba.Hex(0xC10000));
            p.Rect(0f, 0f, 0.62f, 0.5f, White);
            // Both bars are centred on (0.31, 0.25), the middle of the canton, and measure 0.34 by
            // 0.12.
            p.Rect(0.25f, 0.08f, 0.37f, 0.42f, Rgba.Hex(0xC10000));
            p.Rect(0.14f, 0.19f, 0.48f, 0.31f, Rgba.Hex(0xC10000));
        },
        ["tha"] = p => p.HBands(new[] { Rgba.Hex(0xA51931), White, Rgba.Hex(0x2D2A4A), White, Rgba.Hex(0xA51931) }, new[] { 1f, 1f, 2f, 1f, 1f }),
        ["tls"] = p =>
        {
            p.Field(Rgba.Hex(0xDC241F));
            p.Poly(Rgba.Hex(0xFFC726), (0f, 0f), (0.75f, 0.5f), (0f, 1f));
            p.Poly(Black, (0f, 0f), (0.5f, 0.5f), (0f, 1f));
            p.Star(0.17f, 0.5f, 0.11f, White, angle: -60f);
        },
        ["tog"] = p =>
        {
            Rgba green = Rgba.Hex(0x006A4E);
            p.Stripes(5, green, Rgba.Hex(0xFFCE00));
            // The five stripes are 0.2 high each, so a canton of 0.6 covers exactly three.
            p.Rect(0f, 0f, 0.6f, 0.6f, Rgba.Hex(0xD21034));
            p.Star(0.3f, 0.3f, 0.2f, White);
        },
        ["tpe"] = p =>
        {
            Rgba red = Rgba.Hex(0xFE0000), blue = Rgba.Hex(0x000095);
            p.Field(White);
            // All the red discs must be painted before any white one. Neighbouring centres are
            // about 0.2 apart, so in a single loop a later red disc would cover part of an earlier
            // white one.
            for (int i = 0; i < 5; i++)
            {
                float a = i * 72f * MathF.PI / 180f;
                p.Disc(0.75f + 0.17f * MathF.Sin(a), 0.5f - 0.17f * MathF.Cos(a), 0.17f, red);
            }
            for (int i = 0; i < 5; i++)
            {
                float a = i * 72f * MathF.PI / 180f;
                // Same centres with a radius smaller by 0.03, which leaves only the flower's outer
                // outline in red.
                p.Disc(0.75f + 0.17f * MathF.Sin(a), 0.5f - 0.17f * MathF.Cos(a), 0.14f, White);
            }
            p.Disc(0.75f, 0.5f, 0.17f, White);
            p.Disc(0.75f, 0.4f, 0.1f, blue);
            p.Star(0.75f, 0.4f, 0.08f, White, 12, 0.6f);
            p.Disc(0.75f, 0.4f, 0.045f, blue);
            Rgba[] rings = { Rgba.Hex(0x0081C8), Black, Rgba.Hex(0xEE334E), Rgba.Hex(0xFCB131), Rgba.Hex(0x00A651) };
            for (int i = 0; i < 5; i++)
            {
                // The rings stand 0.06 apart, centred on x 0.75; those with an even index are at y
                // 0.6 and the others at 0.64, which makes the two rows.
                p.Ring(0.63f + i * 0.06f, i % 2 == 0 ? 0.6f : 0.64f, 0.022f, 0.034f, rings[i]);
            }
        },
        ["tur"] = p =>
        {
            p.Field(Rgba.Hex(0xE30A17));
            p.Crescent(0.55f, 0.5f, 0.25f, 0.6125f, 0.5f, 0.2f, White);
            p.Star(0.8f, 0.5f, 0.125f, White, angle: -90f);
        },
        ["ukr"] = p => p.HBands(new[] { Rgba.Hex(0x0057B7), Rgba.Hex(0xFFD700) }),
        ["usa"] = p =>
        {
            p.Stripes(13, Rgba.Hex(0xB22234), White);
            // The canton is seven of the thirteen stripes high, so its lower edge falls on a
            // stripe boundary.
            float cw = 0.6f, ch = 7f / 13f;
            p.Rect(0f, 0f, cw, ch, Rgba.Hex(0x3C3B6E));
            for (int row = 0; row < 9; row++)
            {
                // Nine rows alternate between six and five stars: 5 * 6 + 4 * 5 = 50.
                int count = row % 2 == 0 ? 6 : 5;
                for (int k = 0; k < count; k++)
                {
                    // Six-star rows use the odd twelfths of the canton's width and five-star rows
                    // the even ones, which staggers them: row 0 starts at 0.05 and row 1 at 0.1.
                    float x = (row % 2 == 0 ? 2 * k + 1 : 2 * k + 2) * cw / 12f;
                    p.Star(x, (row + 1) * ch / 10f, 0.028f, White);
                }
            }
        },
        ["uzb"] = p =>
        {
            // The weights add up to 32, so the top band ends at 10 / 32 = 0.3125; the crescent and
            // stars have to fit above that.
            p.HBands(new[] { Rgba.Hex(0x0099B5), Rgba.Hex(0xCE1126), White, Rgba.Hex(0xCE1126), Rgba.Hex(0x1EB53A) }, new[] { 10f, 1f, 10f, 1f, 10f });
            p.Crescent(0.22f, 0.16f, 0.12f, 0.265f, 0.16f, 0.11f, White);
            for (int row = 0; row < 3; row++)
            {
                // Rows hold three, four and five stars, twelve in all. Starting at 2 - row lines
                // them up on the right, at x 0.67, and lets them grow to the left.
                for (int k = 2 - row; k < 5; k++)
                {
                    p.Star(0.37f + k * 0.075f, 0.07f + row * 0.085f, 0.028f, White);
                }
            }
        },
        ["vnm"] = p => { p.Field(Rgba.Hex(0xDA251D)); p.Star(0.75f, 0.52f, 0.3f, Rgba.Hex(0xFFFF00)); },
    };

    /// <summary>The codes with a drawing.</summary>
    public static IReadOnlyCollection<string> Codes => designs.Keys;

    /// <summary>
    /// For an unknown code this returns false and draw is null, although its type doesn't say so;
    /// test the result before calling draw.
    /// </summary>
    public static bool TryGet(string code, out Action<Painter> draw) => designs.TryGetValue(code, out draw!);

    /// <summary>The "no flag" picture: a faint empty flag with an outline.</summary>
    public static void NoFlag(Painter p)
    {
        p.Field(White.WithAlpha(150));
        // Canvas.Fill replaces samples and doesn't blend them, so the inside ends up with alpha 40
        // alone and the uncovered rim keeps 150 as the outline.
        p.Rect(0.05f, 0.07f, 1.45f, 0.93f, White.WithAlpha(40));
    }

    /// <summary>A blue ensign (or another field colour) with the union in its canton.</summary>
    private static void Ensign(Painter p, Rgba field)
    {
        // The field covers the whole picture, so callers add their stars or arms after this call.
        // The union fills the top left quarter, which has the same 3:2 shape as the full flag.
        p.Field(field);
        UnionJack(p, 0f, 0f, 0.75f, 0.5f);
    }

    /// <summary>
    /// Paints the union into any rectangle. The thicknesses are fractions of its height, so the
    /// same code serves the full flag and a canton. It takes over the canvas's clip and leaves none
    /// set afterwards, so a caller's own clip would be lost.
    /// </summary>
    private static void UnionJack(Painter p, float x0, float y0, float x1, float y1)
    {
        Rgba red = Rgba.Hex(0xC8102E);
        float h = y1 - y0;
        // Diagonal lines have thickness and reach past the corners; without the clip they would
        // spill out of a canton onto the field.
        p.Canvas.SetClip(x0, y0, x1, y1);
        p.Rect(x0, y0, x1, y1, Navy);
        p.Line(x0, y0, x1, y1, h * 0.2f, White);
        p.Line(x0, y1, x1, y0, h * 0.2f, White);
        p.Line(x0, y0, x1, y1, h * 0.07f, red);
        p.Line(x0, y1, x1, y0, h * 0.07f, red);
        float cx = (x0 + x1) / 2f, cy = (y0 + y1) / 2f;
        // The upright cross follows the diagonals so that it covers their crossing. White is a
        // third of the height wide and red a fifth, which leaves white edges of h / 15 on each
        // side.
        p.Rect(cx - h / 6f, y0, cx + h / 6f, y1, White);
        p.Rect(x0, cy - h / 6f, x1, cy + h / 6f, White);
        p.Rect(cx - h / 10f, y0, cx + h / 10f, y1, red);
        p.Rect(x0, cy - h / 10f, x1, cy + h / 10f, red);
        p.Canvas.ClearClip();
    }

    /// <summary>The Southern Cross on the fly: white seven-pointed stars, or bordered five-pointed ones.</summary>
    private static void SouthernCross(Painter p, Rgba colour, Rgba? border)
    {
        foreach (var (x, y, r) in new[] { (1.125f, 0.82f, 0.07f), (0.9f, 0.45f, 0.065f), (1.125f, 0.18f, 0.065f), (1.32f, 0.4f, 0.06f) })
        {
            if (border is { } b)
            {
                // The border is a star 0.02 larger beneath the coloured one, so it must be painted
                // first.
                p.Star(x, y, r + 0.02f, b);
                p.Star(x, y, r, colour);
            }
            else
            {
                p.Star(x, y, r, colour, 7, 0.45f);
            }
        }
        // Only the version without a border gets the small fifth star.
        if (border is null)
        {
            p.Star(1.21f, 0.55f, 0.035f, colour);
        }
    }

    /// <summary>A small coat of arms: a shield of one colour with a bar of another.</summary>
    private static void Arms(Painter p, float cx, float cy, float size, Rgba shield, Rgba charge)
    {
        p.Mirrored(cx, cy, size, shield, Shield);
        // The shield's sides are 0.8 * size from its middle, so the bar spans it exactly. They run
        // straight down to 0.2 * size, and the bar ends at 0.15, before they taper.
        p.Rect(cx - size * 0.8f, cy - size * 0.25f, cx + size * 0.8f, cy + size * 0.15f, charge);
    }

    /// <summary>
    /// Gives the whole shield outline in picture units, for point tests inside Canvas.Fill. With
    /// centre (0.75, 0.5) and size 0.2 the corner (0.8, -1) becomes (0.91, 0.3).
    /// </summary>
    private static (float x, float y)[] ShieldAt(float cx, float cy, float size)
    {
        var pts = Painter.Mirror(Shield);
        for (int i = 0; i < pts.Length; i++)
        {
            // Overwrites the array that Mirror returned, so that must not be the shared Shield
            // array.
            pts[i] = (cx + pts[i].x * size, cy + pts[i].y * size);
        }
        return pts;
    }

    /// <summary>
    /// An equilateral triangle with its corners r from the centre. Angle 0 puts the first corner at
    /// the top, 180 at the bottom.
    /// </summary>
    private static (float x, float y)[] Triangle(float cx, float cy, float r, float angle) => new[]
    {
        Point(cx, cy, r, angle), Point(cx, cy, r, angle + 120f), Point(cx, cy, r, angle + 240f),
    };

    /// <summary>
    /// Angles are in degrees, clockwise from the top; the cosine is subtracted because y runs down.
    /// An angle of 90 gives (cx + r, cy).
    /// </summary>
    private static (float x, float y) Point(float cx, float cy, float r, float angle)
    {
        float a = angle * MathF.PI / 180f;
        return (cx + r * MathF.Sin(a), cy - r * MathF.Cos(a));
    }

    /// <summary>Three bars across the diagonal through (cx, cy), 1 whole and 0 broken, the first nearest the corner.</summary>
    private static void Trigram(Painter p, float cx, float cy, int a, int b, int c)
    {
        // The signs point from the trigram's corner towards the picture's centre: (0.33, 0.22)
        // gives (1, 1) and (1.17, 0.78) gives (-1, -1).
        float dx = cx < 0.75f ? 1f : -1f, dy = cy < 0.5f ? 1f : -1f;
        float len = MathF.Sqrt(2.25f + 1f);
        // A step of length 1 along the picture's diagonal, about (0.83, 0.55) in size; (px, py) is
        // at right angles to it and gives the direction of the bars.
        float ux = dx * 1.5f / len, uy = dy / len;
        float px = -uy, py = ux;
        int[] bars = { a, b, c };
        for (int i = 0; i < 3; i++)
        {
            // Offsets of -0.055, 0 and 0.055 along the diagonal put bar a towards the corner and
            // bar c towards the centre.
            float ox = cx + ux * (i - 1) * 0.055f, oy = cy + uy * (i - 1) * 0.055f;
            if (bars[i] == 1)
            {
                p.Line(ox - px * 0.11f, oy - py * 0.11f, ox + px * 0.11f, oy + py * 0.11f, 0.035f, Black);
            }
            else
            {
                // A broken bar has the same ends as a whole one, 0.22 apart, but is drawn as two
                // pieces of 0.095 with 0.03 between them.
                p.Line(ox - px * 0.11f, oy - py * 0.11f, ox - px * 0.015f, oy - py * 0.015f, 0.035f, Black);
                p.Line(ox + px * 0.015f, oy + py * 0.015f, ox + px * 0.11f, oy + py * 0.11f, 0.035f, Black);
            }
        }
    }
}
