using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Screens.Results;

/// <summary>
/// The continue offer of a lost stage ("MenuStageRetry"): two more shots for 100 bucks, or give up. One answer per
/// opening: a second press of either button (a double click) does nothing, so the continue is paid once. A short
/// balance opens the not-enough dialogue for bucks and keeps the offer (its yes opens the credit shop above the
/// match, which comes back here).
/// </summary>
public sealed class UIStageRetry : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IGraphHost graphHost = null!;
    [Resolved] private INotEnoughCredit notEnoughCredit = null!;

    public const string MenuName = "MenuStageRetry";
    public const string ContinueEvent = "CONTINUE";
    public const string LoseEvent = "LOSE";
    public const int Price = 100;

    private static readonly ZefCost RetryCost = new(ZefCostType.Bucks, Price);

    private bool answered;

    protected override void OnEnable() => answered = false;

    public void ButtonAct_Retry()
    {
        DataClass? root = dataRoot.Value;
        if (answered || root?.userData is not { } record)
        {
            return;
        }
        if (!record.ConsumeCost(RetryCost))
        {
            notEnoughCredit.PopNotEnoughDlg(RetryCost);
            return;
        }
        answered = true;
        root.gameData.ContinueGameBonusScore();
        root.SaveUserData();
        graphHost.SendEvent(ContinueEvent);
        MenuProvider.CloseMenu(MenuName);
    }

    public void ButtonAct_Forgive()
    {
        if (answered)
        {
            return;
        }
        answered = true;
        graphHost.SendEvent(LoseEvent);
        MenuProvider.CloseMenu(MenuName);
    }

    /// <summary>The back key gives up.</summary>
    public void BackEvent() => ButtonAct_Forgive();
}
