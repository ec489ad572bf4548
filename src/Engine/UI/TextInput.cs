using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Typed characters and editing keys from the keyboard, fed by the backend (or a test) before a frame and handed
/// to the focused <see cref="InputField"/> at the start of the frame; each world keeps its own.
/// </summary>
public static class TextInput
{
    /// <summary>A typed character (a Unicode codepoint); the code points below mean editing keys.</summary>
    public const int Backspace = 8;
    public const int Submit = 13;

    private static readonly PerWorld<List<int>> typed = new(static _ => new List<int>());

    private static List<int> Pending => typed.Get();

    public static void FeedCharacter(int codepoint)
    {
        if (codepoint >= 32 && codepoint != 127 && codepoint <= 0x10FFFF && (codepoint < 0xD800 || codepoint > 0xDFFF))
        {
            Pending.Add(codepoint);
        }
    }

    public static void FeedBackspace() => Pending.Add(Backspace);

    public static void FeedSubmit() => Pending.Add(Submit);

    /// <summary>Takes what was fed since the last frame into <paramref name="into"/>.</summary>
    internal static void Drain(List<int> into)
    {
        into.Clear();
        into.AddRange(Pending);
        Pending.Clear();
    }
}
