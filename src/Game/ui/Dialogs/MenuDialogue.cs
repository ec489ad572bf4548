using Engine.UI;

namespace Game.UI.Dialogs;

/// <summary>A yes/no dialogue that pops open (see <see cref="PopDialogue"/>).</summary>
public sealed class MenuDialogue : PopDialogue
{
    public Text? contentsText;
    public Text? yesText;
    public Text? noText;

    public void Init(string contentsStr, string yesStr, string noStr, Action<int>? callback)
    {
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        SetCallback(callback);
    }
}
