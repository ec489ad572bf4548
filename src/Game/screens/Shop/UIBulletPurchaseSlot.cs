using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Screens.Results;
using Game.Toolkit.Events;
using Game.Toolkit.Localization;
using Game.Toolkit.Toasts;
using Game.Toolkit.Utility;
using Game.UI.Credit;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Screens.Shop;

/// <summary>
/// One special bullet of the bullet panel: its picture, stock, wind bonus and price; buying one adds it to the stock
/// and equips it, equipping one in stock makes it the bullet of the next shot. Neither saves at once (the match's end
/// or the autosave does). A short balance opens the not-enough dialogue, or from game flag 2 on shows a toast.
/// </summary>
public sealed class UIBulletPurchaseSlot : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private INotEnoughCredit notEnoughCredit = null!;
    [Resolved] private IToasts toasts = null!;

    private sealed class Statics
    {
        public ZefAction onStateChange;
    }

    private static readonly PerWorld<Statics> statics = new(static _ => new Statics());

    public Transform? menuAnchor;
    public int idNum;
    public Text? quantityText;
    public Text? effectText;
    public ZefCostUI? costUI;
    public Transform? modelAnchor;

    /// <summary>0 none left, 1 owned, 2 equipped.</summary>
    public ZefTab? btnTab;

    /// <summary>[0] the purchase particle, [1] the equip particle, and where each appears.</summary>
    public Template?[] ptcPrefab = new Template?[2];
    public Transform?[] ptcPos = new Transform?[2];

    private Action? redraw;

    /// <summary>Fired after a bullet was bought or equipped in any slot.</summary>
    public static ref ZefAction OnStateChange => ref statics.Get().onStateChange;

    private UserData? Record => dataRoot.Record();

    /// <summary>The bullet of this slot, or null when the catalogue has none at its index.</summary>
    public ItemStatic? Item => ItemStatic.GetList(ZefItemType.Bullet) is { } list && idNum >= 0 && idNum < list.Count ? list[idNum] : null;

    /// <summary>Bullets of this slot in stock.</summary>
    public int Count => Record?.bulletPurchaseCount is { } counts && idNum >= 0 && idNum < counts.Count ? counts[idNum] : 0;

    protected override void OnEnable()
    {
        redraw ??= UpdateUI;
        OnStateChange.OnAction += redraw;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (redraw is not null)
        {
            OnStateChange.OnAction -= redraw;
        }
    }

    public void UpdateUI()
    {
        ItemStatic? item = Item;
        int count = Count;
        ScreenTexts.Set(quantityText, "x" + count.ToString(CultureInfo.CurrentCulture));
        if (item is null)
        {
            return;
        }
        if (costUI is not null)
        {
            costUI.Cost = item.cost;
        }
        if (modelAnchor is not null && modelAnchor.SceneObject.GetComponent<Image>() is { } model)
        {
            model.Sprite = item.showcaseSprite;
        }
        ScreenTexts.Set(effectText, string.Format(CultureInfo.CurrentCulture, "-{0:0}<size=22>m</size>", item.itemOption?.optionValue ?? 0f));
        string? equipped = Record?.GetEquippedItemOf(ZefItemType.Bullet);
        btnTab?.TabSelect(count <= 0 ? 0 : ItemStatic.GetBulletIndex(equipped) == idNum ? 2 : 1);
    }

    public void ButtonAct_Purchase()
    {
        if (dataRoot.Value is not { userData: { } record } root || Item is not { } item)
        {
            return;
        }
        if (!record.ConsumeCost(item.cost))
        {
            if (root.gameData.gameFlag < 2)
            {
                notEnoughCredit.PopNotEnoughDlg(item.cost);
            }
            else
            {
                toasts.SetSimpleMessage(HostTexts.Get("notEnoughCost"), "");
            }
            return;
        }
        ZefUtility.soundPopAtOrigin(UIShop.BuySound, false);
        Particle(0);
        BulletStock.Add(record, idNum, 1);
        record.EquipItem(item);
        OnStateChange.doAction();
        root.OnPlayerStateChangeInGame.doAction();
    }

    public void ButtonAct_Equip()
    {
        if (dataRoot.Value is not { userData: { } record } root || Item is not { } item || Count <= 0)
        {
            return;
        }
        ZefUtility.soundPopAtOrigin(UIShop.BuySound, false);
        record.EquipItem(item);
        Particle(1);
        root.OnPlayerStateChangeInGame.doAction();
        OnStateChange.doAction();
        root.OnBulletEquipped.doAction();
    }

    private void Particle(int i)
    {
        if (i < ptcPrefab.Length && ptcPrefab[i] is { } template && i < ptcPos.Length && ptcPos[i] is { } at && at)
        {
            SceneObject ptc = template.Instantiate(UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor));
            ptc.Transform.LocalScale = Vector3.One;
            ptc.Transform.Position = at.Position;
        }
    }
}
