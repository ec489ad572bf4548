namespace Game.Toolkit.Localization;

/// <summary>The language codes of the localisation table, in the order the language list shows them.</summary>
public static class LanguageCodes
{
    public const string English = "english";
    public const string Korean = "korean";
    public const string Japanese = "japanese";
    public const string Arabic = "arabic";

    public static readonly string[] All =
    {
        English, Korean, Japanese, "chinese", "french", "german", "spanish", "portuguese", "russian", "italy", "indonesia", Arabic,
    };

    /// <summary>The code in its table form (lower case); "english" for an unknown or empty one.</summary>
    public static string Normalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return English;
        }
        string lower = code.Trim().ToLowerInvariant();
        foreach (string known in All)
        {
            if (known == lower)
            {
                return known;
            }
        }
        return English;
    }

    /// <summary>Whether the language reads right to left (its screens are laid out mirrored).</summary>
    public static bool IsRightToLeft(string? code) => Normalize(code) == Arabic;
}
