namespace Game;

/// <summary>The one-button dialogue shown when a payment in bucks falls short.</summary>
public static class NotEnoughBucks
{
    public static void Show()
    {
        Engine.Core.Transform? dialogue = MenuProvider.InstanceMenu(DialogueTemplates.OneButton, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<UIDialogueOneBtn>()?.Init(HostTexts.Get("bucks"), HostTexts.Get("notEnoughBucks"), HostTexts.Get("ok"), null);
    }
}
