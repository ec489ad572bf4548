using Engine.Core;

namespace Game.Toolkit.Localization;

/// <summary>The localised texts of the run by key, in the language the settings chose.</summary>
[ServiceDefault(typeof(NoTexts))]
public interface ITextSource
{
    /// <summary>The language code the texts are in ("english", "korean" ...).</summary>
    string Language { get; }

    /// <summary>The text of the key, or null when the table has none.</summary>
    string? Get(string key);

    /// <summary>Switches the texts to a language code of the table ("english", "korean" ...).</summary>
    void ApplyLanguage(string language);
}
