using Engine.Core;

namespace Game;

/// <summary>Adds the background of the current VS row.</summary>
public sealed class LoadVsBGAdd : Behaviour
{
    protected override void Awake()
    {
        if (BackgroundLoad.CanLoad)
        {
            LoadSceneImmedietly();
        }
    }

    public void LoadSceneImmedietly() => BackgroundLoad.AddNow(DataClass.Instance?.gameData.currentVsGameConst?.bgName);
}
