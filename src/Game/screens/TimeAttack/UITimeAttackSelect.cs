using Game.Data.Record;
using Game.Data.Tables;
using Game.Screens.Vs;

namespace Game.Screens.TimeAttack;

/// <summary>The time-attack games of the current weapon mode; a game opens at a stage of the recent season.</summary>
public sealed class UITimeAttackSelect : ModeGameList
{
    public List<UITimeAttackSlot> timeAttackSlot = new();

    protected override void DrawSlots(UserData record)
    {
        int last = record.GetLastPlayableStageNum();
        for (int i = 0; i < timeAttackSlot.Count; i++)
        {
            UITimeAttackSlot slot = timeAttackSlot[i];
            TimeAttackConst? row = TimeAttackConst.dict?.GetValueOrDefault(slot.timeAttackId);
            slot.Init(record, record.recentGameMode, row is not null && last >= row.stageLockNum);
        }
    }
}
