namespace Game.Data.Settings;

/// <summary>The game's language code and nation flag code for the system language of the device.</summary>
public static class SystemLanguageCodes
{
    /// <summary>The localisation table's language for a system language; "english" for any language without one.</summary>
    public static string LanguageOf(string systemLanguage) => systemLanguage switch
    {
        "Arabic" => "arabic",
        "French" => "french",
        "German" => "german",
        "Indonesian" => "indonesia",
        "Italian" => "italy",
        "Japanese" => "japanese",
        "Korean" => "korean",
        "Portuguese" => "portuguese",
        "Russian" => "russian",
        "Spanish" => "spanish",
        "ChineseTraditional" => "chinese",
        _ => "english",
    };

    /// <summary>The nation flag code for a system language; "undefined" for any language without one.</summary>
    public static string FlagOf(string systemLanguage) => systemLanguage switch
    {
        "English" => "usa",
        "French" => "fra",
        "German" => "ger",
        "Indonesian" => "ina",
        "Italian" => "ita",
        "Japanese" => "jpn",
        "Korean" => "kor",
        "Portuguese" => "por",
        "Russian" => "rus",
        "Spanish" => "esp",
        "Vietnamese" => "vnm",
        "ChineseSimplified" => "chn",
        _ => "undefined",
    };

    /// <summary>The nation flag code of a language of the localisation table; "undefined" for one without a flag.</summary>
    public static string FlagOfLanguage(string? language) => language switch
    {
        "english" => "usa",
        "french" => "fra",
        "german" => "ger",
        "indonesia" => "ina",
        "italy" => "ita",
        "japanese" => "jpn",
        "korean" => "kor",
        "portuguese" => "por",
        "russian" => "rus",
        "spanish" => "esp",
        "chinese" => "chn",
        _ => "undefined",
    };
}
