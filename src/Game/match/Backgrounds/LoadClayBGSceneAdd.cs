using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Data.DataRoot;
using Game.Data.Tables;

namespace Game.Match.Backgrounds;

/// <summary>
/// Adds the clay scene's background: the next id of <see cref="bgName"/> in turn, so successive clay scenes of
/// one run cycle through the list.
/// </summary>
public sealed class LoadClayBGSceneAdd : Behaviour
{
    private sealed class Position
    {
        public int num;
    }

    private static readonly PerWorld<Position> position = new(static _ => new Position());

    [Resolved] private Live<DataClass> dataRoot = null!;

    public string[] bgName = Array.Empty<string>();

    /// <summary>The next list position, shared by every clay scene of the run.</summary>
    public static int num
    {
        get => position.Get().num;
        set => position.Get().num = value;
    }

    protected override void Awake()
    {
        if (BackgroundLoad.CanLoad(dataRoot.Value))
        {
            LoadSceneImmedietly();
        }
    }

    public void LoadSceneImmedietly()
    {
        string? id = BackgroundLoad.Pick(bgName, num);
        Log.Info(num + " -> " + id + " - " + (BGEnvConst.list?.Count ?? 0));
        BackgroundLoad.AddNow(id);
        Advance();
    }

    /// <summary>The same as an asynchronous load whose activation waits until it is nine tenths done.</summary>
    public IEnumerator LoadScene()
    {
        BGEnvConst? row = BackgroundLoad.Row(BackgroundLoad.Pick(bgName, num));
        SceneLoadOperation? load = row is null ? null : World.Current.Scenes.LoadSceneAsync(row.sceneName, LoadSceneMode.Additive);
        if (row is null || load is null)
        {
            yield break;
        }
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f)
            {
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
        row.SetupRenderSetting();
        Advance();
    }

    private void Advance()
    {
        if (bgName.Length == 0)
        {
            return;
        }
        num = num + 1 >= bgName.Length ? 0 : num + 1;
    }
}
