/*
 * Shows two package offers and passes a press on to the purchase handler. UpdateUI rebuilds names,
 * contents, prices and button states from the localized texts, the handler's price list and the
 * player's record; it runs on enable, on a language change and after a successful purchase. The
 * result comes back through a callback, which announces the package first and redraws only if this
 * component still exists.
 */
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Online.Store;
using Game.Toolkit.Localization;
using Game.Toolkit.Toasts;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;

namespace Game.Screens.Shop;

/// <summary>
/// The two one-time packages on the equipment shop's packages tab. The grant is made by the purchase front; a
/// bought package's button stays off for good (its flag is saved). Each grant of a package's contents is indented a
/// step further than the one above it; the texts are drawn again when the language changes.
/// </summary>
public sealed class UIPackageShop : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IToasts toasts = null!;
    [Resolved] private PurchaseHandler purchases = null!;

    public Button? btnPackage1;
    public Button? btnPackage2;
    public Text? package1NameText;
    public Text? package2NameText;
    public Text? package1Text;
    public Text? package2Text;
    public Text? packageCost1Text;
    public Text? packageCost2Text;

    /// <summary>
    /// The amounts are literal text, not read from the grant, so a change to what a package gives
    /// must be repeated here.
    /// </summary>
    public const string Package1Format = "1,000 {0}\n\t+100,000 {1}\n\t\t{2} x10";
    public const string Package2Format = "3,000 {0}\n\t+200,000 {1}\n\t\t{2} x10";

    protected override void OnEnable() => UpdateUI();

    public void OnLocalize() => UpdateUI();

    public void UpdateUI()
    {
        string package = HostTexts.Get("package").ToUpper(CultureInfo.CurrentCulture);
        UIDialogue.Set(package1NameText, package + " 1");
        UIDialogue.Set(package2NameText, package + " 2");
        string bucks = HostTexts.Get("bucks"), coin = HostTexts.Get("coin");
        UIDialogue.Set(package1Text, string.Format(CultureInfo.CurrentCulture, Package1Format, bucks, coin, HostTexts.Get("bullet04")));
        UIDialogue.Set(package2Text, string.Format(CultureInfo.CurrentCulture, Package2Format, bucks, coin, HostTexts.Get("bullet05")));
        string[] prices = purchases.price;
        UIDialogue.Set(packageCost1Text, prices[PurchaseGrants.Package1Index]);
        UIDialogue.Set(packageCost2Text, prices[PurchaseGrants.Package2Index]);
        UserData? record = dataRoot.Record();
        if (btnPackage1 is not null)
        {
            // A missing record counts as flag 1, which keeps the button off; flag 0 turns it on.
            btnPackage1.Interactable = (record?.GetFlag("package1") ?? 1) <= 0;
        }
        if (btnPackage2 is not null)
        {
            btnPackage2.Interactable = (record?.GetFlag("package2") ?? 1) <= 0;
        }
    }

    public void ButtonAct_BuyItem(int num)
    {
        purchases.BuyItem(num, (text, success) =>
        {
            Log.Info(num + " => " + success);
            if (!success)
            {
                return;
            }
            // Without a package flag for this number no message appears, but the redraw below
            // still runs.
            if (PurchaseGrants.PackageFlag(num) is not null)
            {
                string package = HostTexts.Get("package").ToUpper(CultureInfo.CurrentCulture);
                // Package1Index gives 0 + 1, so the name ends in 1, matching the title's number.
                toasts.SetSimpleMessage(
                    ZefUtility.FormatOrRaw(HostTexts.Get("itemBuy"), package + (num - PurchaseGrants.Package1Index + 1).ToString(CultureInfo.InvariantCulture)), "");
            }
            if (this)
            {
                UpdateUI();
                // The shop on the same object, if present, decides from the record whether
                // packageOptTab shows, so it is redrawn too.
                SceneObject.GetComponent<UIShop>()?.UpdateUI();
            }
        });
    }
}
