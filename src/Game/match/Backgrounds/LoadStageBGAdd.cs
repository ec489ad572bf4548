using Engine.Core;
using Game.Data.DataRoot;

namespace Game.Match.Backgrounds;

/// <summary>Adds the background of the current stage: one id a group of ten stages, cycling through <see cref="bgName"/>.</summary>
public sealed class LoadStageBGAdd : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public string[] bgName = Array.Empty<string>();
    public int num;

    protected override void Awake()
    {
        if (BackgroundLoad.CanLoad(dataRoot.Value))
        {
            LoadSceneImmedietly();
        }
    }

    public void LoadSceneImmedietly()
    {
        int stage = dataRoot.Match()?.currentStageData?.stageNum ?? 0;
        BackgroundLoad.AddNow(BackgroundLoad.Pick(bgName, stage / 10));
    }
}
