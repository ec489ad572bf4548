using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI.Menus;

namespace Game.Screens.Pause;

/// <summary>Makes a match display the in-game display: the back key opens the leave dialogue, and a pause button.</summary>
public static class InGamePauseKit
{
    private static readonly Color ButtonColor = new(0f, 0f, 0f, 0.55f);

    /// <summary>Tags the display "UIDontBack", adds the leave dialogue and a pause button between two anchor points.</summary>
    public static void Attach(SceneObject display, Vector2 min, Vector2 max)
    {
        display.Tag = MenuTags.DontBack;
        display.AddComponent<UIInGamePause>();
        var pause = display.AddComponent<UIInGamePauseBtn>();
        Button button = MenuKit.Button(display, "ButtonPause", "II", ButtonColor, Color.White, min, max, display,
            nameof(UIInGamePauseBtn.ButtonAct_Pause));
        pause.button = button.SceneObject;
    }

    /// <summary>The pause button's usual place: the upper right corner, below a top scoreboard.</summary>
    public static void Attach(SceneObject display) => Attach(display, new Vector2(0.85f, 0.79f), new Vector2(0.98f, 0.865f));
}
