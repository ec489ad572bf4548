using Game.Match.Shooting;


namespace Game.Screens.StageMap;

/// <summary>A bonus stage's slot: locked or open.</summary>
public sealed class StageBonusSlotUI : StageSlotUI
{
    public ObjectTabs infoTab = new();

    public override void UpdateUI() => infoTab.Select(IsOpen ? 1 : 0);
}
