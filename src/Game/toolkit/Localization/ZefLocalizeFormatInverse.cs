namespace Game.Toolkit.Localization;

/// <summary>A text by key used as the format, with <see cref="argString"/> as its argument {0}.</summary>
public sealed class ZefLocalizeFormatInverse : ZefLocalizeKeyed
{
    public string argString = "";

    protected override string Compose(string text) => string.IsNullOrEmpty(argString) ? text : ZefLocalizeFormat.SafeFormat(text, argString);
}
