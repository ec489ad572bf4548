using Engine.Core;

namespace Game.Screens.Vs;

/// <summary>
/// The cover of the VS start panel from the search on: it takes the presses on the panel, the back button's
/// among them, and its back does nothing, so the search and the match found cannot be left.
/// </summary>
public sealed class UIVsStartInfo : Behaviour
{
    public void ButtonAct_Back()
    {
    }
}
