using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Scenes;
using Engine.Timing;
using Game.Toolkit.Services;

namespace Game.Flow.Graphs;

/// <summary>
/// "PMSceneTransition": a single scene load behind the cover. On entering it sets the scene-load flag (the back
/// key is then ignored) and opens the cover; after <c>startDelay</c> it loads <c>sceneName</c>; once loaded and
/// <c>endWait</c> has passed it closes the cover, sends <c>finishEvent</c>, clears the flag and finishes.
/// "Now" is real time with <c>realTime</c>, else game time. A load that cannot start, or leaving the state
/// before the end, also closes the cover and clears the flag.
/// </summary>
public sealed class PMSceneTransition : GraphAction
{
    [Resolved] private ISceneCover cover = null!;

    public string sceneName = "";
    public float startDelay;
    public float endWait;
    public string finishEvent = "";
    public bool realTime;

    private float startTime;
    private float loadEndTime;
    private float timer;
    private bool loadStart;
    private bool loadEnd;
    private SceneLoadOperation? asyncLoad;
    private bool covering;

    protected override void Reset()
    {
        startDelay = 0.3f;
        endWait = 0.15f;
    }

    protected override void OnEnter()
    {
        StartFlag._isSceneLoad = true;
        startTime = Now;
        covering = true;
        cover.Open();
        loadStart = loadEnd = false;
        asyncLoad = null;
    }

    protected override void OnUpdate()
    {
        if (!loadStart)
        {
            timer = Now - startTime;
            if (timer > startDelay)
            {
                LoadStart();
            }
            return;
        }
        if (!loadEnd)
        {
            if (asyncLoad is { IsDone: true })
            {
                LoadIsEnd();
            }
            return;
        }
        timer = Now - loadEndTime;
        if (timer >= endWait)
        {
            Uncover();
            Finish();
            SendEvent(finishEvent);
        }
    }

    protected override void OnExit()
    {
        if (covering)
        {
            Uncover();
        }
    }

    protected override void Validate(GraphErrors errors) => GraphNameChecks.Scene(errors, sceneName, "sceneName");

    /// <summary>Begins the asynchronous single load; a scene that cannot be loaded ends the change at once.</summary>
    public void LoadStart()
    {
        loadStart = true;
        asyncLoad = World.Current.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        if (asyncLoad is null)
        {
            Log.Error($"Graph '{Graph.Name}', state '{State.Name}': scene \"{sceneName}\" could not be loaded.");
            Uncover();
            Finish();
        }
    }

    /// <summary>Marks the load done and starts the end wait.</summary>
    public void LoadIsEnd()
    {
        loadEnd = true;
        loadEndTime = Now;
    }

    private void Uncover()
    {
        covering = false;
        cover.Close();
        StartFlag._isSceneLoad = false;
    }

    private float Now => realTime ? Time.UnscaledNow : Time.Now;
}
