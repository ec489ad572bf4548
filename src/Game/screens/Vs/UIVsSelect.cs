using Game.Data.Record;
using Game.Flow.Host;


namespace Game.Screens.Vs;

/// <summary>The list of VS games of the current weapon mode; a game opens at its level.</summary>
public sealed class UIVsSelect : ModeGameList
{
    public const string RandomBattleEvent = "RANDOM_BATTLE";

    public List<UIVsSelectSlot> selectSlot = new();

    /// <summary>A VS match with a random weapon and opponent, no fee and the random battle's reward.</summary>
    public void ButtonAct_RandomBattle() => GameControl.SendToCurrent(RandomBattleEvent);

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
