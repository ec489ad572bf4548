/*
 * Gates the load in Awake on the data root passing BackgroundLoad.CanLoad; a direct call to
 * LoadSceneImmedietly skips that check.
 */
using Engine.Core;
using Game.Data.DataRoot;

namespace Game.Match.Backgrounds;

/// <summary>Adds the background of the current time-attack row.</summary>
public sealed class LoadTimeAttackBGAdd : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    protected override void Awake()
    {
        if (BackgroundLoad.CanLoad(dataRoot.Value))
        {
            LoadSceneImmedietly();
        }
    }

    /// <summary>
    /// With no match or no row, AddNow receives null.
    /// </summary>
    public void LoadSceneImmedietly() => BackgroundLoad.AddNow(dataRoot.Match()?.currentTimeAttackConst?.bgName);
}
