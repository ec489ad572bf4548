using Engine.UI;

namespace Game;

/// <summary>A yes/no dialogue whose texts are part of its layout; only the answer is set.</summary>
public sealed class UISimpleDialogue : DialogueBase
{
    public void Init(Action<int>? callback) => SetCallback(callback);
}

/// <summary>A yes/no dialogue with a title, a message and the two captions given by the caller.</summary>
public sealed class UIDialogue : DialogueBase
{
    public Text? titleText;
    public Text? messageText;
    public Text? yesText;
    public Text? noText;

    public void Init(string title, string message, string yes, string no, Action<int>? callback)
    {
        Set(titleText, title);
        Set(messageText, message);
        Set(yesText, yes);
        Set(noText, no);
        SetCallback(callback);
    }

    internal static void Set(Text? text, string value)
    {
        if (text)
        {
            text!.Value = value;
        }
    }
}

/// <summary>A dialogue with one button, which answers 1 (as the back key does).</summary>
public sealed class UIDialogueOneBtn : DialogueBase
{
    public const int ButtonAnswer = 1;

    public Text? titleText;
    public Text? messageText;
    public Text? okText;

    public void Init(string title, string message, string ok, Action<int>? callback)
    {
        UIDialogue.Set(titleText, title);
        UIDialogue.Set(messageText, message);
        UIDialogue.Set(okText, ok);
        SetCallback(callback);
    }
}
