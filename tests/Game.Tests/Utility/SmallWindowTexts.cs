using Engine.Core;
using Engine.UI;
using Game.Toolkit.Localization;

namespace Game.Tests.Utility;

/// <summary>The texts of a screen that a window 400 pixels tall would draw under 9.5 pixels high.</summary>
public static class SmallWindowTexts
{
    public const float WindowHeight = 400f;
    public const float ReadablePixels = 9.5f;

    /// <summary>Every language of the game, for a theory.</summary>
    public static TheoryData<string> Languages() => new(LanguageCodes.All);

    /// <summary>Texts from the real tables, in <paramref name="language"/> (after the settings' own language is applied).</summary>
    public static void ShowIn(string language)
    {
        var texts = new LocalizationTable();
        GameServices.Current.Texts = texts;
        texts.ApplyLanguage(language);
    }

    /// <summary>The drawn height of <paramref name="text"/> on the small window.</summary>
    public static float Pixels(Text text) => text.GetLayout().FontSize * WindowHeight / Canvas.DefaultReferenceResolution.Y;

    /// <summary>Every non-empty text under <paramref name="root"/>, shown or waiting for another state, that is too small.</summary>
    public static List<string> TooSmall(Transform root)
    {
        var small = new List<string>();
        foreach (Text text in root.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (!string.IsNullOrWhiteSpace(text.Value) && Pixels(text) < ReadablePixels)
            {
                small.Add($"{text.SceneObject.Name} \"{text.Value}\" {Pixels(text):0.0}px");
            }
        }
        return small;
    }
}
