namespace Game.UI.Popups;

/// <summary>The final's result panel: after its close clip it stays closing until it is opened again.</summary>
public sealed class MenuStageFinalResult : AnimatorPopup
{
    protected override CallbackAt CallbackTiming => CallbackAt.None;

    protected override bool EndsItself => false;

    public override void BackEvent()
    {
    }
}
