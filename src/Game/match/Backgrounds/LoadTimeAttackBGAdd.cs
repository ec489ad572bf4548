using Engine.Core;

namespace Game;

/// <summary>Adds the background of the current time-attack row.</summary>
public sealed class LoadTimeAttackBGAdd : Behaviour
{
    protected override void Awake()
    {
        if (BackgroundLoad.CanLoad)
        {
            LoadSceneImmedietly();
        }
    }

    public void LoadSceneImmedietly() => BackgroundLoad.AddNow(DataClass.Instance?.gameData.currentTimeAttackConst?.bgName);
}
