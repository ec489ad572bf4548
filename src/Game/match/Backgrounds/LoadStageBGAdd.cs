using Engine.Core;

namespace Game;

/// <summary>Adds the background of the current stage: one id a group of ten stages, cycling through <see cref="bgName"/>.</summary>
public sealed class LoadStageBGAdd : Behaviour
{
    public string[] bgName = Array.Empty<string>();
    public int num;

    protected override void Awake()
    {
        if (BackgroundLoad.CanLoad)
        {
            LoadSceneImmedietly();
        }
    }

    public void LoadSceneImmedietly()
    {
        int stage = DataClass.Instance?.gameData.currentStageData?.stageNum ?? 0;
        BackgroundLoad.AddNow(BackgroundLoad.Pick(bgName, stage / 10));
    }
}
