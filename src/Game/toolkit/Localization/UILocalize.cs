namespace Game.Toolkit.Localization;

/// <summary>A text by key, in upper case unless told otherwise; optionally shaped as Arabic in every language.</summary>
public sealed class UILocalize : ZefLocalizeKeyed
{
    public bool toUpper = true;
    public bool isAlwaysArabicFix;

    protected override string Compose(string text) =>
        isAlwaysArabicFix && Texts.Language != LanguageCodes.Arabic
            ? ArabicShaper.Shape(text, showDiacritics: true, hinduDigits: false)
            : toUpper ? text.ToUpperInvariant() : text;
}
