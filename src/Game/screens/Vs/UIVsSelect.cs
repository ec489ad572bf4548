namespace Game;

/// <summary>The list of VS games of the current weapon mode; a game opens at its level.</summary>
public sealed class UIVsSelect : ModeGameList
{
    public List<UIVsSelectSlot> selectSlot = new();

    protected override void DrawSlots(UserData record)
    {
        int level = record.level.Level;
        for (int i = 0; i < selectSlot.Count; i++)
        {
            UIVsSelectSlot slot = selectSlot[i];
            slot.Init(slot.Row is { } row && level >= row.levelLockNum);
        }
    }
}
