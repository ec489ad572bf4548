using Game.Toolkit.Localization;

namespace Game.Tests.Localization;

/// <summary>The line breaks written into the texts fall between words, never inside a katakana word.</summary>
public sealed class LineBreakTests
{
    // Katakana letters and the prolonged sound mark; the middle dot between words (U+30FB) is not one of them.
    private static bool IsKatakanaLetter(char c) => c is >= '\u30A1' and <= '\u30FA' or '\u30FC';

    [Fact]
    public void NoWrittenLineBreakSplitsAKatakanaWord()
    {
        var splits = new List<string>();
        foreach (string language in LanguageCodes.All)
        {
            foreach ((string key, string text) in LocalizationTable.Read(language))
            {
                for (int i = 1; i + 1 < text.Length; i++)
                {
                    if (text[i] == '\n' && IsKatakanaLetter(text[i - 1]) && IsKatakanaLetter(text[i + 1]))
                    {
                        splits.Add($"{language} {key}: {text.Replace("\n", "/", StringComparison.Ordinal)}");
                    }
                }
            }
        }
        Assert.Empty(splits);
    }
}
