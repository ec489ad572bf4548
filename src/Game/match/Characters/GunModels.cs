using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Characters;

/// <summary>
/// The meshes of the catalogue's rifles and pistols, each one piece with its finishes as vertex colours: stock or
/// grip, receiver or frame, barrel, sights, trigger and guard. Guns point along +z with the bore at y = 0.01; a
/// rifle's muzzle is at z = 0.73, a pistol's at z = 0.26. The shapes differ by <see cref="RifleStyle"/> and
/// <see cref="PistolStyle"/>.
/// </summary>
public static class GunModels
{
    private const float Bore = 0.01f;
    private const float RifleMuzzle = 0.73f;
    private const float PistolMuzzle = 0.26f;

    // Outlines are drawn in the gun's side plane (z forward, y up) and extruded across x.
    private static readonly Matrix4x4 SidePlane = new(0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f);

    public static Mesh Rifle(RifleStyle s)
    {
        var b = new MeshBuilder();
        b.Paint(s.Stock);
        switch (s.Shape)
        {
            case StockShape.Classic:
                Side(b, 0.044f, new Vector2[]
                {
                    new(-0.34f, 0.012f), new(-0.3f, 0.022f), new(-0.09f, 0.004f), new(0.3f, 0.004f), new(0.325f, -0.016f),
                    new(0.3f, -0.044f), new(0.03f, -0.044f), new(-0.01f, -0.115f), new(-0.065f, -0.115f), new(-0.075f, -0.058f),
                    new(-0.34f, -0.135f),
                });
                break;
            case StockShape.Thumbhole:
                // Comb over the hole, the butt below it, the grip in front of it.
                Side(b, 0.04f, new Vector2[] { new(-0.34f, 0.02f), new(-0.32f, 0.03f), new(-0.05f, 0.006f), new(-0.05f, -0.02f), new(-0.3f, -0.01f), new(-0.34f, -0.02f) });
                Side(b, 0.044f, new Vector2[] { new(-0.345f, -0.04f), new(-0.3f, -0.04f), new(-0.085f, -0.075f), new(-0.07f, -0.12f), new(-0.345f, -0.145f) });
                Side(b, 0.042f, new Vector2[]
                {
                    new(-0.06f, 0.006f), new(0.32f, 0.004f), new(0.34f, -0.02f), new(0.31f, -0.048f), new(0.02f, -0.048f),
                    new(-0.015f, -0.12f), new(-0.075f, -0.12f), new(-0.07f, -0.03f),
                });
                break;
            default:
                // A chassis of bars: a straight butt bar, a hollow frame and a flat fore-end.
                Side(b, 0.03f, new Vector2[] { new(-0.33f, 0.0f), new(-0.07f, 0.0f), new(-0.07f, -0.02f), new(-0.33f, -0.02f) });
                Side(b, 0.034f, new Vector2[] { new(-0.35f, 0.03f), new(-0.325f, 0.03f), new(-0.325f, -0.14f), new(-0.35f, -0.14f) });
                Side(b, 0.03f, new Vector2[] { new(-0.33f, -0.12f), new(-0.1f, -0.07f), new(-0.1f, -0.09f), new(-0.33f, -0.14f) });
                Side(b, 0.04f, new Vector2[] { new(-0.08f, 0.004f), new(-0.02f, 0.004f), new(-0.01f, -0.12f), new(-0.07f, -0.12f), new(-0.09f, -0.05f) });
                Side(b, 0.048f, new Vector2[] { new(-0.02f, 0.004f), new(0.34f, 0.004f), new(0.34f, -0.04f), new(-0.02f, -0.04f) });
                break;
        }
        if (s.CheekPiece)
        {
            b.Paint(s.Accent).Box(new Vector3(0f, 0.04f, -0.2f), new Vector3(0.03f, 0.03f, 0.16f), 0.006f);
            b.Paint(s.Metal).Cylinder(new Vector3(0f, 0.01f, -0.16f), new Vector3(0f, 0.03f, -0.16f), 0.004f, 6, caps: false);
        }
        if (s.ButtHook)
        {
            b.Paint(s.Metal);
            Side(b, 0.02f, new Vector2[] { new(-0.36f, -0.12f), new(-0.345f, -0.12f), new(-0.3f, -0.2f), new(-0.31f, -0.215f), new(-0.36f, -0.14f) });
        }
        // Butt plate.
        b.Paint(s.Accent).Box(new Vector3(0f, -0.06f, -0.348f), new Vector3(0.046f, 0.14f, 0.012f), 0.004f);

        // Receiver, rail, bolt handle.
        b.Paint(s.Metal).Box(new Vector3(0f, Bore + 0.004f, 0.1f), new Vector3(0.036f, 0.044f, 0.22f), 0.008f);
        b.Paint(s.Dark).Box(new Vector3(0f, Bore + 0.03f, 0.1f), new Vector3(0.02f, 0.008f, 0.2f), 0.002f);
        b.Paint(s.Metal).Cylinder(new Vector3(0.018f, Bore + 0.01f, 0.03f), new Vector3(0.05f, Bore + 0.0f, 0.03f), 0.004f, 6);
        b.Ellipsoid(new Vector3(0.053f, Bore, 0.03f), new Vector3(0.008f), 8);

        // Barrel, its shroud and what hangs from it.
        float breech = 0.21f;
        b.Paint(s.Metal).Cylinder(new Vector3(0f, Bore, breech), new Vector3(0f, Bore, RifleMuzzle), 0.0095f, 12);
        if (s.Shroud)
        {
            b.Paint(s.Accent).Cylinder(new Vector3(0f, Bore, breech + 0.06f), new Vector3(0f, Bore, RifleMuzzle - 0.05f), 0.016f, 14);
        }
        for (int i = 0; i < s.BarrelWeights; i++)
        {
            float z = RifleMuzzle - 0.1f - i * 0.05f;
            b.Paint(s.Dark).Cylinder(new Vector3(0f, Bore, z - 0.015f), new Vector3(0f, Bore, z + 0.015f), 0.02f, 14);
        }
        b.Paint(s.Dark).Tube(new Vector3(0f, Bore, RifleMuzzle - 0.03f), new Vector3(0f, Bore, RifleMuzzle), 0.014f, 0.012f, 12);

        // Sights: a tunnel at the muzzle and a diopter over the receiver.
        b.Paint(s.Dark).Tube(new Vector3(0f, Bore + 0.034f, RifleMuzzle - 0.06f), new Vector3(0f, Bore + 0.034f, RifleMuzzle - 0.02f), 0.011f, 0.011f, 10, caps: false);
        b.Box(new Vector3(0f, Bore + 0.02f, RifleMuzzle - 0.04f), new Vector3(0.008f, 0.02f, 0.03f));
        b.Box(new Vector3(0f, Bore + 0.048f, 0.04f), new Vector3(0.016f, 0.03f, 0.05f), 0.003f);
        b.Cylinder(new Vector3(0f, Bore + 0.055f, 0.012f), new Vector3(0f, Bore + 0.055f, 0.0f), 0.012f, 10);

        TriggerAndGuard(b, s.Metal, s.Dark, 0.0f, -0.034f, 0.07f);
        if (s.HandStop)
        {
            b.Paint(s.Dark).Box(new Vector3(0f, -0.058f, 0.24f), new Vector3(0.03f, 0.03f, 0.03f), 0.005f);
        }
        return b.Build("rifle");
    }

    public static Mesh Pistol(PistolStyle s)
    {
        var b = new MeshBuilder();
        // The grip, swept back, with a shelf for the hand when it is anatomic.
        b.Paint(s.Grip);
        Side(b, s.Anatomic ? 0.04f : 0.03f, s.Anatomic
            ? new Vector2[]
            {
                new(-0.045f, -0.005f), new(0.01f, -0.01f), new(0.0f, -0.05f), new(0.012f, -0.07f), new(0.0f, -0.095f),
                new(0.012f, -0.12f), new(-0.01f, -0.15f), new(-0.07f, -0.15f), new(-0.075f, -0.13f), new(-0.055f, -0.11f),
                new(-0.07f, -0.04f),
            }
            : new Vector2[] { new(-0.04f, -0.005f), new(0.01f, -0.012f), new(-0.01f, -0.13f), new(-0.055f, -0.13f), new(-0.062f, -0.03f) });
        if (s.Anatomic)
        {
            b.Box(new Vector3(0.024f, -0.1f, -0.03f), new Vector3(0.012f, 0.012f, 0.06f), 0.004f);
        }
        // Frame and trigger.
        b.Paint(s.Frame).Box(new Vector3(0f, -0.012f, 0.04f), new Vector3(0.026f, 0.02f, 0.13f), 0.004f);
        TriggerAndGuard(b, s.Frame, s.Dark, 0.03f, -0.022f, 0.05f);
        if (s.Revolver)
        {
            // A cylinder of chambers in front of the hammer, a round barrel under a rib.
            b.Paint(s.Slide).Box(new Vector3(0f, 0.01f, -0.01f), new Vector3(0.028f, 0.04f, 0.06f), 0.006f);
            b.Paint(s.Dark).Cylinder(new Vector3(0f, Bore, 0.02f), new Vector3(0f, Bore, 0.07f), 0.021f, 12);
            b.Paint(s.Slide).Cylinder(new Vector3(0f, Bore, 0.07f), new Vector3(0f, Bore, PistolMuzzle), 0.008f, 10);
            b.Box(new Vector3(0f, Bore + 0.011f, 0.165f), new Vector3(0.01f, 0.008f, 0.19f), 0.002f);
            b.Paint(s.Dark).Box(new Vector3(0f, Bore + 0.028f, -0.035f), new Vector3(0.008f, 0.014f, 0.014f), 0.002f);
        }
        else
        {
            float slideEnd = s.LongBarrel ? 0.17f : PistolMuzzle;
            b.Paint(s.Slide).Box(new Vector3(0f, Bore + 0.004f, (slideEnd - 0.045f) * 0.5f), new Vector3(0.028f, 0.032f, slideEnd + 0.045f), 0.005f);
            for (int i = 0; i < s.Serrations; i++)
            {
                b.Paint(s.Dark).Box(new Vector3(0f, Bore + 0.006f, -0.03f + i * 0.008f), new Vector3(0.0295f, 0.022f, 0.003f));
            }
            if (s.LongBarrel)
            {
                b.Paint(s.Slide).Cylinder(new Vector3(0f, Bore, slideEnd), new Vector3(0f, Bore, PistolMuzzle), 0.009f, 10);
                b.Paint(s.Dark).Box(new Vector3(0f, Bore - 0.022f, 0.2f), new Vector3(0.02f, 0.02f, 0.07f), 0.004f);
            }
        }
        if (s.Compensator)
        {
            b.Paint(s.Dark).Box(new Vector3(0f, Bore + 0.004f, PistolMuzzle - 0.018f), new Vector3(0.03f, 0.036f, 0.036f), 0.005f);
        }
        // Sights.
        b.Paint(s.Dark).Box(new Vector3(0f, Bore + 0.026f, PistolMuzzle - 0.03f), new Vector3(0.005f, 0.012f, 0.012f));
        b.Box(new Vector3(0f, Bore + 0.026f, -0.03f), new Vector3(0.022f, 0.012f, 0.01f), 0.002f);
        return b.Build("pistol");
    }

    /// <summary>
    /// An over-and-under shotgun's body: stock, grip, action with its side plates and top lever, trigger and guard,
    /// its origin at the firing hand; the action's face is at <paramref name="breech"/>.
    /// </summary>
    public static Mesh ShotgunBody(ShotgunStyle s, float breech)
    {
        var b = new MeshBuilder().Paint(s.Stock);
        Side(b, 0.046f, s.PistolGrip
            ? new Vector2[]
            {
                new(-0.42f, 0.01f), new(-0.38f, 0.02f), new(-0.06f, 0.0f), new(-0.02f, -0.005f), new(-0.0f, -0.04f), new(-0.02f, -0.1f),
                new(-0.07f, -0.1f), new(-0.08f, -0.05f), new(-0.42f, -0.13f),
            }
            : new Vector2[] { new(-0.42f, 0.01f), new(-0.38f, 0.02f), new(-0.02f, -0.004f), new(0.0f, -0.045f), new(-0.42f, -0.13f) });
        b.Paint(s.Dark).Box(new Vector3(0f, -0.06f, -0.425f), new Vector3(0.048f, 0.15f, 0.02f), 0.006f);
        b.Paint(s.Action).Box(new Vector3(0f, 0.02f, breech * 0.5f), new Vector3(0.05f, 0.07f, breech), 0.008f);
        b.Paint(s.Accent);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 0.0255f, 0.02f, breech * 0.5f), new Vector3(0.002f, 0.05f, breech * 0.7f), 0.0008f);
        }
        b.Paint(s.Dark).Box(new Vector3(0f, 0.058f, 0.02f), new Vector3(0.012f, 0.008f, 0.05f), 0.002f);
        TriggerAndGuard(b, s.Action, s.Dark, 0.03f, -0.016f, 0.06f);
        return b.Build("shotgun");
    }

    /// <summary>Over-and-under barrels from the breech, a rib along the top, a bead at the muzzle and a fore-end below.</summary>
    public static Mesh ShotgunBarrels(ShotgunStyle s, float breech, float length, float upperBore, float lowerBore)
    {
        float muzzle = breech + length;
        var b = new MeshBuilder().Paint(s.Dark);
        foreach (float y in new[] { upperBore, lowerBore })
        {
            b.Cylinder(new Vector3(0f, y, breech), new Vector3(0f, y, muzzle), 0.0135f, 12);
            b.Tube(new Vector3(0f, y, muzzle - 0.03f), new Vector3(0f, y, muzzle), 0.0145f, 0.0145f, 12);
        }
        float ribTop = upperBore + 0.016f;
        b.Box(new Vector3(0f, ribTop, breech + length * 0.5f), new Vector3(0.01f, 0.004f, length), 0.001f);
        if (s.VentRib)
        {
            for (float z = breech + 0.04f; z < muzzle - 0.02f; z += 0.05f)
            {
                b.Box(new Vector3(0f, ribTop - 0.005f, z), new Vector3(0.006f, 0.006f, 0.008f));
            }
        }
        b.Paint(s.Accent).Ellipsoid(new Vector3(0f, ribTop + 0.004f, muzzle - 0.008f), new Vector3(0.003f), 6);
        b.Paint(s.Stock).Box(new Vector3(0f, lowerBore - 0.02f, breech + 0.13f), new Vector3(0.042f, 0.03f, 0.22f), 0.01f);
        return b.Build("shotgunBarrels");
    }

    /// <summary>
    /// A rifle scope along +z, its objective's face at z = 0.23: eyepiece, tube, turrets, an objective bell that grows
    /// with the zoom, and two mounting rings down to the rail.
    /// </summary>
    public static Mesh Scope(Color body, Color dark, float zoom)
    {
        float bell = 0.021f + 0.012f * Math.Clamp(zoom, 0f, 1f);
        var b = new MeshBuilder().Paint(body);
        b.Lathe(new Vector3(0f, 0f, -0.115f), Vector3.UnitZ, new Vector2[]
        {
            new(0.019f, 0f), new(0.02f, 0.05f), new(0.0125f, 0.07f), new(0.0125f, 0.23f), new(bell, 0.285f), new(bell, 0.345f),
        }, 14);
        b.Paint(dark);
        b.Tube(new Vector3(0f, 0f, -0.118f), new Vector3(0f, 0f, -0.1f), 0.0195f, 0.0195f, 14);
        b.Tube(new Vector3(0f, 0f, 0.215f), new Vector3(0f, 0f, 0.23f), bell + 0.001f, bell + 0.001f, 14, caps: false);
        b.Cylinder(new Vector3(0f, 0.012f, 0.03f), new Vector3(0f, 0.03f, 0.03f), 0.009f, 10);
        b.Cylinder(new Vector3(0.012f, 0f, 0.03f), new Vector3(0.028f, 0f, 0.03f), 0.009f, 10);
        foreach (float z in new[] { -0.03f, 0.09f })
        {
            b.Tube(new Vector3(0f, 0f, z - 0.008f), new Vector3(0f, 0f, z + 0.008f), 0.015f, 0.015f, 12);
            b.Box(new Vector3(0f, -0.026f, z), new Vector3(0.016f, 0.022f, 0.016f), 0.003f);
        }
        return b.Build("scope");
    }

    /// <summary>Shooting glasses around the eyes' point: a frame over two lenses, a bridge and the arms back to the ears.</summary>
    public static Mesh Goggles(Color lens, Color frame)
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.034f;
            b.Paint(lens).Ellipsoid(new Vector3(x, 0f, 0.002f), new Vector3(0.027f, 0.021f, 0.004f), 12);
            b.Paint(frame).Tube(new Vector3(x, 0f, -0.002f), new Vector3(x, 0f, 0.004f), 0.029f, 0.029f, 14, caps: false);
            b.Box(new Vector3(side * 0.092f, 0.004f, -0.05f), new Vector3(0.004f, 0.006f, 0.1f), 0.0015f);
            b.Box(new Vector3(side * 0.07f, 0.004f, 0.0f), new Vector3(0.03f, 0.006f, 0.006f), 0.0015f);
        }
        b.Paint(frame).Box(new Vector3(0f, 0.008f, 0.003f), new Vector3(0.016f, 0.005f, 0.005f), 0.0015f);
        return b.Build("goggles");
    }

    private static void TriggerAndGuard(MeshBuilder b, Color metal, Color dark, float z, float top, float length)
    {
        float bottom = top - 0.032f;
        b.Paint(metal);
        b.Box(new Vector3(0f, bottom, z), new Vector3(0.008f, 0.005f, length), 0.0015f);
        b.Box(new Vector3(0f, (top + bottom) * 0.5f, z + length * 0.5f), new Vector3(0.008f, top - bottom, 0.005f), 0.0015f);
        b.Paint(dark).Box(new Vector3(0f, top - 0.012f, z - 0.004f), new Vector3(0.005f, 0.02f, 0.006f), 0.0015f);
    }

    private static void Side(MeshBuilder b, float width, Vector2[] outline)
    {
        b.Place(SidePlane);
        b.Extrude(outline, -width * 0.5f, width * 0.5f);
        b.Unplaced();
    }
}
