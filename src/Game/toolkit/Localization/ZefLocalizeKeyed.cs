namespace Game.Toolkit.Localization;

/// <summary>A localised text of one key: the table's text for <see cref="key"/>, passed through <see cref="Compose"/>.</summary>
public abstract class ZefLocalizeKeyed : ZefLocalizeBase
{
    public string key = "";

    protected override void Localize()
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
            if (!string.IsNullOrEmpty(value))
            {
                Write(Compose(value));
            }
        }
    }

    /// <summary>The text shown for a table text.</summary>
    protected abstract string Compose(string text);
}
