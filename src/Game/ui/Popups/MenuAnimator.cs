namespace Game.UI.Popups;

/// <summary>A plain animator popup; its callback runs when closing starts.</summary>
public sealed class MenuAnimator : AnimatorPopup
{
    protected override CallbackAt CallbackTiming => CallbackAt.Close;

    public void Init(Action? callback) => _callback = callback;
}
