using Engine.Maths;
using Engine.UI;
using Game.Match.Shooting;

namespace Game.Screens.StageMap;

/// <summary>A qualifying stage's slot: locked, or open with its number and a star per mission (bright when cleared).</summary>
public sealed class StageQualifySlotUI : StageSlotUI
{
    public static readonly Color StarOff = new(0f, 0f, 0f, 0.5f);

    public ObjectTabs infoTab = new();
    public List<Image> missionStarSpr = new();

    public override void UpdateUI()
    {
        infoTab.Select(IsOpen ? 1 : 0);
        if (!IsOpen)
        {
            return;
        }
        for (int i = 0; i < missionStarSpr.Count; i++)
        {
            bool cleared = stageData!.missionClearFlag is { } flags && i < flags.Count && flags[i];
            if (missionStarSpr[i])
            {
                missionStarSpr[i].Color = cleared ? Color.White : StarOff;
            }
        }
    }
}
