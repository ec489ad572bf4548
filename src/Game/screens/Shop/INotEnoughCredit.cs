using Engine.Core;

namespace Game;

/// <summary>The dialogue that tells the player a price cannot be paid and offers the shop for its currency.</summary>
[ServiceDefault(typeof(ShopNotEnoughCredit))]
public interface INotEnoughCredit
{
    void PopNotEnoughDlg(ZefCost cost);

    void PopNotEnoughDlg(ZefCost[] costs);
}
