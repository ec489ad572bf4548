/*
 * Compares what the game asks of its localization with what the tables and fonts hold. UsedKeys
 * gathers keys by scanning the source text with regular expressions and by walking the catalogue
 * and table JSON, and the tests look those keys up in each language's table. The glyph tests find
 * a language's font through FontOf and check its character map against the table texts and the
 * symbols in the code's string literals. The last test holds the key sets of all languages equal
 * to the English one.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Rendering;
using Game.Data.Progress;
using Game.Tests.Utility;
using Game.Toolkit.Localization;

namespace Game.Tests.Localization;

/// <summary>Every key the code and the data ask for has a text in every language, drawable in that language's font.</summary>
public partial class LocalizationCoverageTests
{
    private static readonly string Content = Engine.Resources.Resources.ContentRoot;

    /// <summary>
    /// Matches a call whose first argument is a whole string literal, as in Localize("stage"). A
    /// key put together at run time does not match, which is why UsedKeys adds the mission keys
    /// separately.
    /// </summary>
    [GeneratedRegex("""(?:HostTexts\.Get|Localize|Texts\.Get|LocalizedKey)\(\s*"([A-Za-z][A-Za-z0-9_]*)"\s*[,)]""")]
    private static partial Regex KeyInCode();

    /// <summary>
    /// Here the key is the third argument: the first may be any expression without a comma, and the
    /// second must be a string literal.
    /// </summary>
    [GeneratedRegex("""(?:LocalizedLabel|LocalizedButton|Key)\([^,]+,\s*"[^"]*",\s*"([A-Za-z][A-Za-z0-9_]*)"\s*,""")]
    private static partial Regex LabelKeyInCode();

    private static string SourceRoot() => Path.Combine(CommittedContent.RepositoryRoot(), "src", "Game");

    /// <summary>Keys named in the code, the built-in English texts, the language codes, missions and the catalogues' text fields.</summary>
    public static SortedSet<string> UsedKeys()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            string code = File.ReadAllText(file);
            foreach (System.Text.RegularExpressions.Match m in KeyInCode().Matches(code).Concat(LabelKeyInCode().Matches(code)))
            {
                keys.Add(m.Groups[1].Value);
            }
        }
        // An empty key names no text, so it is left out rather than reported as missing.
        keys.UnionWith(HostTexts.Keys.Where(k => k.Length > 0));
        keys.UnionWith(LanguageCodes.All);
        foreach (MissionData.MissionType type in Enum.GetValues<MissionData.MissionType>())
        {
            // Mission keys are the prefix plus the enum name, for example "missionBullseye", so a
            // new mission type needs a text under that name in each language.
            keys.Add("mission" + type);
        }
        foreach (string file in Directory.EnumerateFiles(Path.Combine(Content, "catalogues"), "*.json")
            .Concat(Directory.EnumerateFiles(Path.Combine(Content, "tables"), "*.json")))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            CollectTextFields(doc.RootElement, keys);
        }
        return keys;
    }

    private static void CollectTextFields(JsonElement e, SortedSet<string> keys)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in e.EnumerateObject())
            {
                // Only these field names hold keys. A new catalogue field that names a text has to
                // be added here, or its keys go unchecked; empty strings are skipped.
                if (p.Value.ValueKind == JsonValueKind.String && p.Name is "itemName" or "gameName" or "descString" or "boostDescString"
                    && p.Value.GetString() is { Length: > 0 } key)
                {
                    keys.Add(key);
                }
                // The value is searched whether or not it was a key itself, so nested objects and
                // arrays are reached; a plain value ends the recursion.
                CollectTextFields(p.Value, keys);
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in e.EnumerateArray())
            {
                CollectTextFields(item, keys);
            }
        }
    }

    public static IEnumerable<object[]> Languages() => LanguageCodes.All.Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryUsedKeyHasATextInTheLanguage(string language)
    {
        // These two known keys, one found by scanning and one built from the enum, show that the
        // collection worked; an empty set would let the check below pass for nothing.
        Assert.Contains("stage", UsedKeys());
        Assert.Contains("missionBullseye", UsedKeys());
        _ = new HeadlessHost();
        Dictionary<string, string> table = LocalizationTable.Read(language);
        // A text of only white space counts as missing, just like an absent key.
        string[] missing = UsedKeys().Where(k => !table.TryGetValue(k, out string? t) || string.IsNullOrWhiteSpace(t)).ToArray();
        Assert.True(missing.Length == 0, $"{language} lacks: {string.Join(", ", missing)}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfTheLanguageHasAGlyphInItsFont(string language)
    {
        _ = new HeadlessHost();
        string fontPath = FontOf(language);
        FontCharacterMap map = FontCharacterMap.Read(Path.Combine(Content, fontPath + ".ttf"));
        // A map without entries fails here with its own message instead of listing all the
        // characters as missing.
        Assert.True(map.Count > 0, $"{fontPath} has no character map");
        var missing = new SortedSet<char>();
        foreach (string text in LocalizationTable.Read(language).Values)
        {
            // Arabic is drawn with the presentation forms that shaping produces, so the font needs
            // glyphs for those and not just for the letters stored in the table.
            string shown = language == LanguageCodes.Arabic ? ArabicShaper.Shape(text) : text;
            // Control characters such as the line break are not drawn and need no glyph.
            foreach (char c in shown.Where(c => c >= ' ' && !map.Contains(c)))
            {
                missing.Add(c);
            }
        }
        Assert.True(missing.Count == 0, $"{fontPath} lacks {string.Concat(missing)} for {language}");
    }

    /// <summary>
    /// An escaped character is consumed as a pair, so a \" inside the literal does not end the
    /// match.
    /// </summary>
    [GeneratedRegex(@"""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex StringLiteral();

    /// <summary>The characters beyond plain ASCII in the string literals of the game's code (comments left out).</summary>
    private static SortedSet<char> SymbolsInCode()
    {
        var symbols = new SortedSet<char>();
        foreach (string file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            foreach (string line in File.ReadLines(file))
            {
                string code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal))
                {
                    continue;
                }
                foreach (System.Text.RegularExpressions.Match m in StringLiteral().Matches(code))
                {
                    // '~' is the last printable ASCII character, so this keeps characters such as
                    // an accented letter or a typographic dash.
                    symbols.UnionWith(m.Value.Where(c => c > '~'));
                }
            }
        }
        return symbols;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EverySymbolTheCodeWritesIntoATextHasAGlyphInEachLanguagesFont(string language)
    {
        _ = new HeadlessHost();
        string fontPath = FontOf(language);
        FontCharacterMap map = FontCharacterMap.Read(Path.Combine(Content, fontPath + ".ttf"));
        string missing = string.Concat(SymbolsInCode().Where(c => !map.Contains(c)));
        Assert.True(missing.Length == 0, $"{fontPath} lacks {missing} for {language}");
    }

    [Fact]
    public void EveryTableHasOnlyTheKeysThatEnglishHas()
    {
        _ = new HeadlessHost();
        var english = LocalizationTable.Read(LanguageCodes.English).Keys.ToHashSet();
        foreach (string language in LanguageCodes.All)
        {
            // Both sides are sorted because the order in the tables does not matter; a missing key
            // and an extra one both fail.
            Assert.Equal(english.Order(), LocalizationTable.Read(language).Keys.Order());
        }
    }

    /// <summary>The font path of the application table's row for the language.</summary>
    private static string FontOf(string language)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "catalogues", "appdata.json")));
        // The first row with the language's code decides. A row whose font is null and a language
        // without a row both use the default font.
        foreach (JsonElement row in doc.RootElement.GetProperty("localData").EnumerateArray())
        {
            if (row.GetProperty("localCode").GetString() == language)
            {
                return row.GetProperty("font").GetString() ?? Font.DefaultPath;
            }
        }
        return Font.DefaultPath;
    }
}
