using System.Numerics;
using Game.Online.StandIns;
using Game.Toolkit.Localization;

namespace Game.Online.Store;

/// <summary>The local store's purchase panel: clearly a simulation, with buy, cancel and a forced failure.</summary>
public sealed class PurchasePanel : IPurchasePrompt
{
    public const string Menu = "StandInPurchase";

    /// <summary>The store's own notice of a purchase it did not complete.</summary>
    public const string FailedMenu = "StandInPurchaseFailed";

    public void Ask(StoreProduct product, Action<PurchasePromptAnswer> answer)
    {
        StandInPanel? panel = StandInPanels.Open(Menu, fullWindow: false);
        if (panel is null)
        {
            // Without a panel no button can be pressed, so the purchase is answered as cancelled;
            // otherwise the caller would wait for an answer that never comes.
            OnlineQueue.Current.Post(() => answer(PurchasePromptAnswer.Cancel));
            return;
        }
        panel.Show(HostTexts.Get("standInPurchaseTitle"),
            $"{Describe(product)}\n{product.LocalizedPriceString}\n{HostTexts.Get("standInPurchaseText")}",
            i => answer(i switch
            {
                0 => PurchasePromptAnswer.Buy,
                2 => PurchasePromptAnswer.Fail,
                _ => PurchasePromptAnswer.Cancel,
            }));
        // The numbers 0, 1 and 2 must agree with the switch above: 1 has no arm of its own and
        // falls through to Cancel.
        panel.AddButton("Buy", HostTexts.Get("standInBuy"), 0, new Vector2(0.04f, 0.06f), new Vector2(0.33f, 0.26f), accent: true);
        panel.AddButton("Cancel", HostTexts.Get("standInCancel"), 1, new Vector2(0.355f, 0.06f), new Vector2(0.645f, 0.26f), accent: false);
        panel.AddButton("Fail", HostTexts.Get("standInFail"), 2, new Vector2(0.67f, 0.06f), new Vector2(0.96f, 0.26f), accent: false);
    }

    public void TellFailed(StoreProduct product, Action closed)
    {
        StandInPanel? panel = StandInPanels.Open(FailedMenu, fullWindow: false);
        if (panel is null)
        {
            OnlineQueue.Current.Post(closed);
            return;
        }
        panel.Show(HostTexts.Get("standInFailedTitle"),
            $"{Describe(product)}\n{HostTexts.Get("standInFailedText")}",
            _ => closed());
        panel.AddButton("Ok", HostTexts.Get("ok"), 0, new Vector2(0.3f, 0.06f), new Vector2(0.7f, 0.26f), accent: true);
    }

    /// <summary>
    /// The product's position in the catalogue selects its text; an id the catalogue lacks passes
    /// on -1.
    /// </summary>
    private static string Describe(StoreProduct product) => PurchaseGrants.Describe(Array.IndexOf(PurchaseHandler.CatalogueIds, product.Definition.Id));
}
