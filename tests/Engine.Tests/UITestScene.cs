using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests;

/// <summary>Builds canvases and buttons for the UI tests and feeds the pointer.</summary>
internal static class UITestScene
{
    public static Canvas Canvas(string name = "canvas", int order = 0)
    {
        var go = new SceneObject(name, null, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A UI object of <paramref name="size"/> at the canvas centre with an image that takes presses.</summary>
    public static SceneObject Panel(Canvas canvas, string name, Vector2 size)
    {
        var go = new SceneObject(name, canvas.Transform, rectTransform: true);
        go.RectTransform!.SizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>A screen and a fresh host for UI tests: 768 x 1360 pixels, so one canvas unit is one pixel.</summary>
    public static Engine.Hosting.HeadlessHost ReferenceScreenHost()
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.World.Screen.Width = 768;
        host.World.Screen.Height = 1360;
        return host;
    }

    /// <summary>A button with an image of <paramref name="size"/> at <paramref name="pos"/> from the canvas centre.</summary>
    public static Button Button(Canvas canvas, Vector2 pos, Vector2 size, Action? onClick = null, string name = "button")
    {
        var go = Panel(canvas, name, size);
        go.RectTransform!.AnchoredPosition = pos;
        var button = go.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick += onClick;
        }
        return button;
    }

    public static Vector2 ScreenCentre(Component c) => c.SceneObject.RectTransform!.WorldRect.Center;

    /// <summary>Presses at <paramref name="at"/> for a frame, then releases at <paramref name="releaseAt"/>.</summary>
    public static void Tap(Engine.Hosting.HeadlessHost host, Vector2 at, Vector2? releaseAt = null)
    {
        InputState.Feed(true, at);
        host.Frames(1);
        InputState.Feed(false, releaseAt ?? at);
        host.Frames(1);
    }
}
