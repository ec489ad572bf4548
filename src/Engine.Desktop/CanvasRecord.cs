using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Image = Engine.UI.Image;
using Transform = Engine.Core.Transform;

namespace Engine.Desktop;

/// <summary>
/// Records what a canvas draws from, walked as it is drawn: each shown graphic with its colour, rectangle and what
/// its kind draws (a picture and its fill, a text's layout, a ring's arc), and the masks. A raw image of a camera's
/// texture changes with that camera, so a canvas with one never repeats its record.
/// </summary>
internal static class CanvasRecord
{
    public static void Record(DrawnState s, Canvas canvas, int width, int height)
    {
        s.Begin();
        s.Add(width);
        s.Add(height);
        RecordTree(s, canvas.Transform);
    }

    private static void RecordTree(DrawnState s, Transform t)
    {
        SceneObject go = t.SceneObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.GetComponent<RectMask>() is { Enabled: true } mask && go.RectTransform is { } maskRect)
        {
            s.AddObject(mask);
            s.Add(maskRect.WorldRect);
        }
        if (go.RectTransform is { } rt && go.GetComponent<Graphic>() is { Enabled: true } g && g.DrawColor.A > 0f)
        {
            s.AddObject(g);
            s.Add(g.DrawColor);
            s.Add(rt.LocalToWorld);
            s.Add(rt.LocalRect);
            RecordGraphic(s, g);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            RecordTree(s, t.GetChild(i));
        }
    }

    private static void RecordGraphic(DrawnState s, Graphic g)
    {
        switch (g)
        {
            case Image image:
                s.AddObject(image.Sprite);
                s.Add((int)image.Type);
                s.Add((int)image.FillMethod);
                s.Add(image.FillAmount);
                s.Add(image.FillOrigin);
                s.Add(image.FillClockwise);
                s.Add(image.PreserveAspect);
                s.Add(image.BorderScale);
                break;
            case RawImage raw:
                if (raw.RenderTexture is not null)
                {
                    s.Unsteady();
                }
                s.AddObject(raw.TexturePath);
                s.Add(raw.UVRect);
                if (raw.SceneObject.GetComponent<CircleMask>() is { Enabled: true } circle)
                {
                    s.Add(circle.Feather);
                    s.Add(circle.Segments);
                }
                break;
            case Text text:
                TextLayout layout = text.GetLayout();
                s.AddObject(layout);
                s.Add(layout.Version);
                s.AddObject(text.Font);
                break;
            case RingGraphic ring:
                s.Add(ring.Thickness);
                s.Add(ring.FillAmount);
                s.Add(ring.Segments);
                break;
        }
    }
}
