/*
 * Builds the title view from primitive meshes and UI objects: a camera, a range with a backstop, a
 * ring target and a title panel. Build runs the four steps, and each makes its own root object and
 * takes nothing from the others, so GameScenes.BuildGame can use the first three again without the
 * title. The meshes go through Box, which places them relative to their root, and both title texts
 * go through AddText. The target's sizes derive from TargetCentre, TargetRadius and the band
 * constants, so changing one of these moves the rings, board, posts and label together.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.Match;

/// <summary>
/// The first scene: the game's title over a shooting range with a ring target facing the camera.
/// </summary>
public static class BootScene
{
    public const string Name = "boot";
    public const string Title = "RING SHOT";
    /// <summary>The key of the subtitle ("Shooting Range"), shown in the player's language.</summary>
    public const string SubtitleKey = "rangeSubtitle";

    /// <summary>Where the target's centre is, ten metres down range and above the camera's eye line.</summary>
    public static readonly Vector3 TargetCentre = new(0f, 3.1f, 10f);

    /// <summary>Outer radius of the scoring rings in metres.</summary>
    public const float TargetRadius = 1.2f;

    /// <summary>Radius of the coloured centre, as a part of <see cref="TargetRadius"/>.</summary>
    public const float CentreRadius = 0.2f;

    /// <summary>Width of each ring band, as a part of <see cref="TargetRadius"/>; bands alternate white and black from the outside.</summary>
    public const float BandWidth = 0.1f;

    public static readonly Color CentreColor = new(0.86f, 0.12f, 0.1f);
    public static readonly Color SkyColor = new(0.55f, 0.74f, 0.9f);

    private static readonly Color Grass = new(0.35f, 0.47f, 0.28f);
    private static readonly Color Concrete = new(0.58f, 0.57f, 0.54f);
    private static readonly Color Earth = new(0.5f, 0.38f, 0.27f);
    private static readonly Color Wall = new(0.66f, 0.6f, 0.52f);
    private static readonly Color Board = new(0.86f, 0.8f, 0.66f);
    private static readonly Color Post = new(0.4f, 0.3f, 0.2f);

    /// <summary>
    /// Registers the view alone under the boot name; GameScenes.Register gives that name
    /// GameScenes.BuildBoot instead, which adds the start flag and the persistent systems around
    /// the same Build.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        BuildCamera();
        BuildRange();
        BuildTarget();
        BuildTitle();
    }

    /// <summary>
    /// The eye is at 1.5 m and looks level, so the target's centre, 1.6 m higher and 10 m away,
    /// appears about 9 degrees above the middle, well inside the 30 degrees the view has upward.
    /// </summary>
    public static void BuildCamera()
    {
        var go = new SceneObject("Main Camera") { Tag = "MainCamera" };
        go.AddComponent<Engine.Audio.AudioListener>();
        go.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.BackgroundColor = SkyColor;
        cam.FarClip = 500f;
    }

    public static void BuildRange()
    {
        var range = new SceneObject("Range");
        Box("Ground", Mesh.Plane, Grass, new Vector3(0f, 0f, 25f), new Vector3(8f, 1f, 8f), range);
        // Centred half its thickness up, the slab has its top at 0.02 m, clear of the ground plane
        // at 0, so the two surfaces don't flicker through each other.
        Box("Lane", Mesh.Cube, Concrete, new Vector3(0f, 0.01f, 15f), new Vector3(4f, 0.02f, 34f), range);
        Box("Backstop", Mesh.Cube, Earth, new Vector3(0f, 4f, 32f), new Vector3(60f, 8f, 1f), range);
        Box("Wall L", Mesh.Cube, Wall, new Vector3(-7f, 1.25f, 16f), new Vector3(0.4f, 2.5f, 32f), range);
        Box("Wall R", Mesh.Cube, Wall, new Vector3(7f, 1.25f, 16f), new Vector3(0.4f, 2.5f, 32f), range);
    }

    public static void BuildTarget()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = TargetCentre;

        // The board reaches 1.2 radii below the centre, so the posts end at its lower edge: 3.1 -
        // 1.44 = 1.66 m.
        float postHeight = TargetCentre.Y - TargetRadius * 1.2f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Positions are local to the target, so TargetCentre.Y is taken off to measure from
            // the ground; z 0.1 puts the posts behind the board.
            Box("Post", Mesh.Cylinder, Post, new Vector3(side * TargetRadius * 0.9f, postHeight / 2f - TargetCentre.Y, 0.1f),
                new Vector3(0.12f, postHeight / 2f, 0.12f), target);
        }

        // The board lies 0.02 behind the rings and the label 0.01 in front of them, which keeps
        // flat shapes from sharing one depth.
        Box("Board", Mesh.Quad, Board, new Vector3(0f, 0f, 0.02f), new Vector3(TargetRadius * 2.4f, TargetRadius * 2.4f, 1f), target);

        // Bands from the outside in: white, black, white, ... then the coloured centre.
        int bands = (int)MathF.Round((1f - CentreRadius) / BandWidth);
        // Eight bands: (1 - 0.2) / 0.1, rounded because a float quotient just under 8 would lose a
        // band if cut.
        for (int i = 0; i < bands; i++)
        {
            float outer = 1f - i * BandWidth;
            float inner = outer - BandWidth;
            Color color = i % 2 == 0 ? Color.White : Color.Black;
            float diameter = 2f * TargetRadius * outer;
            // The mesh is scaled by its outer diameter, so its hole is given as a share of the
            // outer radius: the last band runs from 0.3 to 0.2, a ratio of about 0.67, and meets
            // the coloured centre.
            Box($"Ring {i}", Mesh.Ring(inner / outer), color, Vector3.Zero, new Vector3(diameter, diameter, 1f), target);
        }
        float centre = 2f * TargetRadius * CentreRadius;
        Box("Centre", Mesh.Disc, CentreColor, Vector3.Zero, new Vector3(centre, centre, 1f), target);

        var label = new SceneObject("Distance", target.Transform);
        // At 1.08 radii down, the label sits on the strip of board between the rings' edge (1) and
        // the board's edge (1.2).
        label.Transform.LocalPosition = new Vector3(0f, -TargetRadius * 1.08f, -0.01f);
        var text = label.AddComponent<TextMesh>();
        text.Value = "10 m";
        text.CharacterSize = 0.16f;
        text.Color = new Color(0.15f, 0.12f, 0.1f);
        label.AddComponent<ZefFontReplaceTextMesh>();
    }

    private static SceneObject Box(string name, Mesh mesh, Color color, Vector3 localPosition, Vector3 scale, SceneObject parent)
    {
        var r = Primitives.Create(name, mesh, color, parent.Transform);
        r.Transform.LocalPosition = localPosition;
        r.Transform.LocalScale = scale;
        return r.SceneObject;
    }

    private static void BuildTitle()
    {
        var canvasObject = new SceneObject("Title Canvas", null, rectTransform: true);
        canvasObject.AddComponent<Canvas>();

        var panel = new SceneObject("Title Panel", canvasObject.Transform, rectTransform: true);
        RectTransform rt = panel.RectTransform!;
        // Both anchors lie on the canvas's top edge, so the panel takes the full width,
        // SizeDelta.Y is its height, and with the pivot on top it covers 60 to 310 units below
        // that edge.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, 250f);
        rt.AnchoredPosition = new Vector2(0f, -60f);
        var image = panel.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.07f, 0.1f, 0.6f);
        image.RaycastTarget = false;

        AddText(panel, "Title", Title, 112, Color.White, new Vector2(0f, 0.35f), Vector2.One);
        Text subtitle = AddText(panel, "Subtitle", HostTexts.Get(SubtitleKey), 44, new Color(1f, 0.85f, 0.35f), Vector2.Zero, new Vector2(1f, 0.38f));
        MenuKit.Localize(subtitle, SubtitleKey);
    }

    private static Text AddText(SceneObject parent, string name, string value, int size, Color color, Vector2 min, Vector2 max)
    {
        var go = new SceneObject(name, parent.Transform, rectTransform: true);
        MenuKit.Stretch(go.RectTransform!, min, max);
        Text text = MenuKit.CentredText(go, value, size, color);
        // A third of the size, but at least 8: 37 for the title's 112 and 14 for the subtitle's
        // 44.
        text.FitInBox(Math.Max(8, size / 3));
        go.AddComponent<ZefFontReplace>();
        return text;
    }
}
