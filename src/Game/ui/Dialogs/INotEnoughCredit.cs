using Game.Data.Record;

namespace Game.UI.Dialogs;

/// <summary>
/// The dialogue that tells the player a price cannot be paid and offers the shop for its currency (the shop's
/// dialogue declares itself its default).
/// </summary>
public interface INotEnoughCredit
{
    void PopNotEnoughDlg(ZefCost cost);

    void PopNotEnoughDlg(ZefCost[] costs);
}
