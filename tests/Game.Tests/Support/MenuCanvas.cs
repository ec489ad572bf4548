using Engine.Core;
using Engine.UI;
using Game.UI.Menus;

namespace Game.Tests.Support;

/// <summary>A screen-wide canvas with the menus' provider and the default anchor, for panels that open as menus.</summary>
public static class MenuCanvas
{
    public static void Add()
    {
        using (Lifecycle.Batch())
        {
            var canvas = new SceneObject("UICanvas", null, rectTransform: true);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<MenuProvider>();
            var anchor = new SceneObject(MenuNames.DefaultAnchor, canvas.Transform, rectTransform: true);
            MenuKit.Stretch(anchor.RectTransform!, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
            anchor.AddComponent<UIAnchor>().isPrimary = true;
        }
    }
}
