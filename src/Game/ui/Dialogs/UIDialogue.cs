using Engine.UI;

namespace Game.UI.Dialogs;

/// <summary>A yes/no dialogue with a title, a message and the two captions given by the caller.</summary>
public sealed class UIDialogue : DialogueBase
{
    public Text? titleText;
    public Text? contentsText;
    public Text? yesText;
    public Text? noText;

    public void Init(string titleStr, string contentsStr, string yesStr, string noStr, Action<int>? callback)
    {
        Set(titleText, titleStr);
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        SetCallback(callback);
    }
}
