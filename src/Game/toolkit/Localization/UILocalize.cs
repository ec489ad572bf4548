namespace Game;

/// <summary>A text by key, in upper case unless told otherwise; optionally shaped as Arabic in every language.</summary>
public sealed class UILocalize : ZefLocalizeBase
{
    public string key = "";
    public bool toUpper = true;
    public bool isAlwaysArabicFix;

    public override void OnLocalize()
    {
        key = TakeKey(key);
        if (key.Length > 0)
        {
            value = Lookup(key);
        }
    }

    /// <summary>Writes a text (an empty one changes nothing).</summary>
    public string value
    {
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                return;
            }
            if (isAlwaysArabicFix && GameServices.Current.Texts.Language != LanguageCodes.Arabic)
            {
                Write(ArabicShaper.Shape(value, showDiacritics: true, hinduDigits: false));
            }
            else
            {
                Write(toUpper ? value.ToUpperInvariant() : value);
            }
        }
    }
}
