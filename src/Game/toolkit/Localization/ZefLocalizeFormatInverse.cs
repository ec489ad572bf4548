namespace Game;

/// <summary>A text by key used as the format, with <see cref="argString"/> as its argument {0}.</summary>
public sealed class ZefLocalizeFormatInverse : ZefLocalizeBase
{
    public string key = "";
    public string argString = "";

    public override void OnLocalize()
    {
        key = TakeKey(key);
        if (key.Length > 0)
        {
            value = Lookup(key);
        }
    }

    public string value
    {
        set
        {
            if (!string.IsNullOrEmpty(value))
            {
                Write(string.IsNullOrEmpty(argString) ? value : ZefLocalizeFormat.SafeFormat(value, argString));
            }
        }
    }
}
