using Engine.UI;
using Game.Data.Record;

namespace Game.UI.Dialogs;

/// <summary>The cost dialogue with a title ("MenuDialogueCost"); its layout gives it nothing to pop.</summary>
public sealed class UIDialogueCost : CostDialogue
{
    public Text? titleText;

    /// <summary>A row of prices with a title, of which the first is paid.</summary>
    public void Init(string titleStr, string contentsStr, string yesStr, string noStr, ZefCost[] costArr, Action<int>? callback)
    {
        Set(titleText, titleStr);
        Init(contentsStr, yesStr, noStr, costArr, callback);
    }
}
