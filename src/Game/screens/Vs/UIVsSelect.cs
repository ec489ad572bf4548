using Engine.Core;
using Engine.UI;

using Game.Match;

namespace Game;

/// <summary>The list of VS games of the current weapon mode; a game opens at its level.</summary>
public sealed class UIVsSelect : Behaviour
{
    /// <summary>Tab 0 rifle, 1 pistol.</summary>
    public ObjectTabs modeTab = new();

    public List<UIVsSelectSlot> selectSlot = new();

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
        int level = record.level.Level;
        for (int i = 0; i < selectSlot.Count; i++)
        {
            UIVsSelectSlot slot = selectSlot[i];
            slot.Init(slot.Row is { } row && level >= row.levelLockNum);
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
