using Game.Toolkit.Localization;

namespace Game.Tests.Support;

/// <summary>Texts from a function of the key; the languages applied are recorded.</summary>
public sealed class TestTexts : ITextSource
{
    private readonly Func<string, string?> get;

    public TestTexts(Func<string, string?> get) => this.get = get;

    public List<string> Languages { get; } = new();

    public string Language => Languages.Count > 0 ? Languages[^1] : LanguageCodes.English;

    public string? Get(string key) => get(key);

    public void ApplyLanguage(string language) => Languages.Add(language);
}
