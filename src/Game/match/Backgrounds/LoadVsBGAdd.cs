/*
 * Takes the background id straight from the match's row, with no list to cycle, once CanLoad
 * accepts the data root in Awake.
 */
using Engine.Core;
using Game.Data.DataRoot;

namespace Game.Match.Backgrounds;

/// <summary>Adds the background of the current VS row.</summary>
public sealed class LoadVsBGAdd : Behaviour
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
    /// A null match or row makes the id null.
    /// </summary>
    public void LoadSceneImmedietly() => BackgroundLoad.AddNow(dataRoot.Match()?.currentVsGameConst?.bgName);
}
