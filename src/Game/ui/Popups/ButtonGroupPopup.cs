using Engine.Core;
using Engine.UI;
using Game.Data.Rules.Seams;
using Game.UI.Tabs;

namespace Game.UI.Popups;

/// <summary>
/// A chained result popup with a button group: with a popup to follow (0) it shows the close button; otherwise the
/// next/exit pair: next closes the popup and goes on to the next stage ("NEXT_STAGE"; it works only when a next
/// stage is there, 1, not 2), exit leaves the match ("EXIT_GAME"), and so does the back key instead of closing.
/// </summary>
public abstract class ButtonGroupPopup : AnimatorPopup
{
    public const string ExitEvent = "EXIT_GAME";
    public const string NextStageEvent = "NEXT_STAGE";

    public ZefTab? btnTab;
    public Button? nextBtn;
    public int _btnGrpState;

    [Resolved] private IGraphHost graphs = null!;

    protected void InitButtons(int btnType)
    {
        _btnGrpState = btnType;
        btnTab?.TabSelect(btnType != 0 ? 1 : 0);
        if (nextBtn)
        {
            nextBtn!.Interactable = btnType < 2;
        }
    }

    /// <summary>The next button of the pair: closes the popup (its callback runs) and goes on to the next stage.</summary>
    public void ButtonAct_Next()
    {
        if (_stateNum != 2 || (nextBtn && !nextBtn!.Interactable))
        {
            return;
        }
        ButtonAct_Close();
        graphs.SendEvent(NextStageEvent);
    }

    /// <summary>The exit button of the pair: leaves the match.</summary>
    public void ButtonAct_Exit()
    {
        if (_stateNum == 2)
        {
            graphs.SendEvent(ExitEvent);
        }
    }

    public override void BackEvent()
    {
        if (_stateNum != 2)
        {
            return;
        }
        if (_btnGrpState != 0)
        {
            graphs.SendEvent(ExitEvent);
            return;
        }
        ButtonAct_Close();
    }
}
