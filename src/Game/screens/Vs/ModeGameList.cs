using Engine.Core;
using Game.Match;

namespace Game;

/// <summary>A list of games of the recent weapon (VS, time attack): drawn when shown, redrawn when the weapon switches.</summary>
public abstract class ModeGameList : Behaviour
{
    /// <summary>Tab 0 rifle, 1 pistol.</summary>
    public ObjectTabs modeTab = new();

    protected override void OnEnable()
    {
        if (StartFlag.isStart)
        {
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        if (DataClass.Instance?.userData is { } record)
        {
            modeTab.Select(record.recentGameMode == ZefGameMode.Pistol ? 1 : 0);
            DrawSlots(record);
        }
    }

    public void ButtonAct_SwitchMode()
    {
        if (ModeListKit.SwitchRecentMode())
        {
            UpdateUI();
        }
    }

    protected abstract void DrawSlots(UserData record);
}
