namespace Game.UI.Dialogs;

/// <summary>The cost dialogue that pops open ("MenuDialoguePopCost"); everything it does is <see cref="CostDialogue"/>'s.</summary>
public sealed class MenuDialogueCost : CostDialogue
{
}
