using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Screens.Shop;

/// <summary>
/// The button that shows the equipped special bullet (or that none is equipped) and opens the bullet panel. It
/// redraws when a slot buys or equips a bullet and when the shot uses the bullet up. In a match the panel opens only
/// while the gun waits for the drag (the current graph takes "DRAG_START"); in a bonus stage, where every shot is the
/// same, the button is hidden.
/// </summary>
public sealed class UIBulletAddBtn : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IGraphHost graphHost = null!;

    /// <summary>0 no special bullet equipped, 1 one equipped.</summary>
    public ZefTab? stateTab;
    public Image? modelSprite;

    /// <summary>The pressable part, hidden where bullets do not count.</summary>
    public SceneObject? button;

    private Action? redraw;

    protected override void OnEnable()
    {
        redraw ??= UpdateUI;
        UIBulletPurchaseSlot.OnStateChange.OnAction += redraw;
        if (dataRoot.Value is { } root)
        {
            root.OnPlayerStateChangeInGame.OnAction += redraw;
        }
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (redraw is null)
        {
            return;
        }
        UIBulletPurchaseSlot.OnStateChange.OnAction -= redraw;
        if (dataRoot.Value is { } root)
        {
            root.OnPlayerStateChangeInGame.OnAction -= redraw;
        }
    }

    public void UpdateUI()
    {
        ScreenTexts.Show(button, !InBonusStage());
        ItemStatic? bullet = ItemStatic.Find(dataRoot.Record()?.GetEquippedItemOf(ZefItemType.Bullet));
        stateTab?.TabSelect(bullet is null ? 0 : 1);
        if (bullet is not null && modelSprite is not null)
        {
            modelSprite.Sprite = bullet.showcaseSprite;
        }
    }

    /// <summary>Opens the bullet panel: outside a match at once, in a match while the gun waits for the drag.</summary>
    public void ButtonAct_Open()
    {
        if (dataRoot.Value is not { } root || InBonusStage())
        {
            return;
        }
        if (root.gameData.gameFlag > 0 && !graphHost.Takes(ShotEvents.DragStart))
        {
            return;
        }
        MenuProvider.OpenMenu(UIBulletPurchase.MenuName);
    }

    private bool InBonusStage() =>
        dataRoot.Value is { } root && root.gameData.gameFlag > 0 && root.gameData.gameType == GameData.GameType.singleGame
        && root.GetStageType() == StageTypes.Bonus;
}
