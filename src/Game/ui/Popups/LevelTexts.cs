/*
 * Writes the number as passed, so callers turn the stored level into the shown one first; a
 * missing text is skipped.
 */
using System.Globalization;
using Engine.Maths;
using Engine.UI;

namespace Game.UI.Popups;

/// <summary>The level number of the level-up popups.</summary>
public static class LevelTexts
{
    public static void Show(Text? text, int level, Color color)
    {
        if (text)
        {
            text!.Value = level.ToString(CultureInfo.CurrentCulture);
            text.Color = color;
        }
    }
}
