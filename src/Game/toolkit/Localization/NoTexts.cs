namespace Game.Toolkit.Localization;

/// <summary>No localisation table: every key is unknown (callers fall back to their own text or the key).</summary>
public sealed class NoTexts : ITextSource
{
    public string Language { get; private set; } = LanguageCodes.English;

    public string? Get(string key) => null;

    public void ApplyLanguage(string language) => Language = LanguageCodes.Normalize(language);
}
