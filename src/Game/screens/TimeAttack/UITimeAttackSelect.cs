using Engine.Core;
using Game.Match;

namespace Game;

/// <summary>The time-attack games of the current weapon mode; a game opens at a stage of the recent season.</summary>
public sealed class UITimeAttackSelect : Behaviour
{
    /// <summary>Tab 0 rifle, 1 pistol.</summary>
    public ObjectTabs modeTab = new();

    public List<UITimeAttackSlot> timeAttackSlot = new();

    protected override void OnEnable()
    {
        if (StartFlag.isStart)
        {
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        if (DataClass.Instance?.userData is not { } record)
        {
            return;
        }
        modeTab.Select(record.recentGameMode == ZefGameMode.Pistol ? 1 : 0);
        int last = record.GetLastPlayableStageNum();
        for (int i = 0; i < timeAttackSlot.Count; i++)
        {
            UITimeAttackSlot slot = timeAttackSlot[i];
            TimeAttackConst? row = TimeAttackConst.dict?.GetValueOrDefault(slot.timeAttackId);
            slot.Init(record.recentGameMode, row is not null && last >= row.stageLockNum);
        }
    }

    public void ButtonAct_SwitchMode()
    {
        if (DataClass.Instance?.userData is not { } record)
        {
            return;
        }
        record.recentGameMode = record.recentGameMode == ZefGameMode.Pistol ? ZefGameMode.Rifle : ZefGameMode.Pistol;
        UpdateUI();
    }
}
