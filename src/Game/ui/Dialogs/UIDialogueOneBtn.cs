using Engine.UI;

namespace Game.UI.Dialogs;

/// <summary>A notice with one button, which answers 1 (as the back key does); the callback may be null.</summary>
public sealed class UIDialogueOneBtn : DialogueBase
{
    public const int ButtonAnswer = 1;

    public Text? titleText;
    public Text? contentsText;
    public Text? okText;

    public void Init(string titleStr, string contentsStr, string okStr, Action<int>? callback)
    {
        Set(titleText, titleStr);
        Set(contentsText, contentsStr);
        Set(okText, okStr);
        SetCallback(callback);
    }
}
