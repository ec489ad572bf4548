/*
 * Looks up several keys in array order and writes the joined result to the object's text at each
 * refresh the base class runs.
 */
using System.Text;

namespace Game.Toolkit.Localization;

/// <summary>The texts of several keys joined by <see cref="linkString"/>.</summary>
public sealed class ZefLocalizeLink : ZefLocalizeBase
{
    public string[] key = Array.Empty<string>();
    public string linkString = "";
    public bool toUpper;

    protected override void Localize()
    {
        // Without keys the object keeps its text, which is not taken as a key here.
        if (key is null || key.Length == 0)
        {
            return;
        }
        var sb = new StringBuilder();
        for (int i = 0; i < key.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(linkString);
            }
            // A key without a text shows as itself.
            sb.Append(Lookup(key[i] ?? ""));
        }
        string text = sb.ToString();
        Write(toUpper ? text.ToUpperInvariant() : text);
    }
}
