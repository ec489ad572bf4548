namespace Game.UI.Dialogs;

/// <summary>A yes/no dialogue whose texts are part of its layout; only the answer is set.</summary>
public sealed class UISimpleDialogue : DialogueBase
{
    public void Init(Action<int>? callback) => SetCallback(callback);
}
