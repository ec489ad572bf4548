using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Input;
using Engine.Platform;
using Engine.Routines;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Rules;
using Game.Toolkit.Events;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Menus;

namespace Game.Flow.Host;

/// <summary>
/// The host of the game's graphs: a stack of graph entities (each with a layer and the menus it keeps open) whose
/// top one's graph, <see cref="currentFsm"/>, receives the events code sends. It also owns pause nesting and the
/// time scale, routes the back key by the tag of the topmost tagged menu, runs the exit dialogue, the dialogue on
/// return from the background, quitting and opening URLs. One per run; its object and the graphs under it persist.
/// </summary>
public sealed partial class GameControl : Behaviour
{
    public const string BackEvent = "BACK";
    public const string ExitGameEvent = "EXIT_GAME";
    public const string GlobalInitEvent = "GLOBAL_INIT";

    private sealed class Statics
    {
        public int pauseDepth;
        public float backupTimeScale;
    }

    private static readonly PerWorld<Statics> statics = new(static _ => new Statics());
    private static readonly PerWorldSlot<GameControl> instance = new();

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<MenuProvider> menus = null!;
    [Resolved] private IInGamePauseFlag inGamePause = null!;
    [Resolved] private IGraphEntitySource entitySource = null!;

    /// <summary>Registered entity templates by object name.</summary>
    public Dictionary<string, GraphEntity> fsmEntityPrefabDict = new(StringComparer.Ordinal);

    /// <summary>The entity templates (set by the scene); the first one is the start graph.</summary>
    public List<GraphEntity> fsmEntityPrefabs = new();

    /// <summary>The graph of the top entity; null while the stack is empty.</summary>
    public GraphInstance? currentFsm;

    /// <summary>The live entities; the top is current.</summary>
    public Stack<GraphEntity>? fsmStack;

    /// <summary>Declared for the screens; never raised.</summary>
    public ZefAction OnLevelLoadEnd;

    public bool _enableInGamePause;

    /// <summary>True while the exit dialogue (or a pausing dialogue) is up; the gun then ignores touches.</summary>
    public bool exitMenuIsPop;

    /// <summary>Pausing dialogues enabled now; each holds the gun blocked.</summary>
    private int pausingDialogues;

    public int screenWidth;
    public int screenHeight;

    /// <summary>True while the boost dialogue is up; the gun then starts no new drag.</summary>
    public bool boostMenuIsPop;

    /// <summary>The exit dialogue's copy while it is up.</summary>
    public Engine.Core.Transform? exitDlg;

    /// <summary>The live host, or null.</summary>
    public static GameControl? Instance => instance.Value;

    /// <summary>Pause nesting count.</summary>
    public static int pauseDepth => statics.Get().pauseDepth;

    /// <summary>The time scale saved by the outermost pause.</summary>
    public static float backupTimeScale => statics.Get().backupTimeScale;

    /// <summary>Sends an event to the current graph of the live host; nothing without one.</summary>
    public static void SendToCurrent(string eventName) => Instance?.currentFsm?.SendEvent(eventName);

    /// <summary>The entity on top of the stack, whose graph is <see cref="currentFsm"/>; null with an empty stack.</summary>
    public GraphEntity? TopEntity => fsmStack is { Count: > 0 } stack ? EngineObject.AliveOrNull(stack.Peek()) : null;

    protected override void Awake()
    {
        exitMenuIsPop = false;
        if (Instance is not null || !StartFlag.isStart)
        {
            Destroy(SceneObject);
            return;
        }
        DontDestroyOnLoad(SceneObject);
        instance.Set(this);
        foreach (GraphEntity template in fsmEntityPrefabs)
        {
            if (template)
            {
                fsmEntityPrefabDict.TryAdd(template.SceneObject.Name, template);
            }
        }
        if (fsmEntityPrefabs.Count > 0 && fsmEntityPrefabs[0])
        {
            PushFsmEntity(fsmEntityPrefabs[0].SceneObject.Name);
        }
        World.Current.Screen.NeverSleep = true;
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
    }

    protected override void OnDestroy() => instance.Release(this);

    protected override void Update()
    {
        if (InputState.BackPressed && !StartFlag._isSceneLoad)
        {
            BackEventProc();
        }
    }

    /// <summary>Pushes the entity of that name (registered, else the graph file "fsm/{0}").</summary>
    public void PushFsmEntity(string fsmEntityName)
    {
        using (Lifecycle.Batch())
        {
            fsmStack ??= new Stack<GraphEntity>();
            GraphEntity? template = fsmEntityPrefabDict.GetValueOrDefault(fsmEntityName ?? "");
            GraphEntity? loaded = null;
            if (template is null || !template)
            {
                loaded = entitySource.FromResource(fsmEntityName ?? "", SceneObject.Transform);
                if (loaded is null)
                {
                    ZefLog.Log("no fsm in resource : " + fsmEntityName);
                    Log.Warning("no fsm in resource : " + fsmEntityName);
                    return;
                }
            }
            GraphEntity entering = loaded ?? template!;
            CloseMenusNotKept(entering);
            while (fsmStack.Count > 0 && fsmStack.Peek().layerNum >= entering.layerNum)
            {
                Remove(fsmStack.Pop());
            }
            GraphEntity live = loaded ?? template!.InstaceFsmObj(SceneObject.Transform);
            fsmStack.Push(live);
            currentFsm = live.fsm?.Graph;
            live.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Closes the active menus except those that both the top entity of the stack and <paramref name="changing"/>
    /// keep (with an empty stack, all that <paramref name="changing"/> keeps).
    /// </summary>
    private void CloseMenusNotKept(GraphEntity changing)
    {
        if (menus.Value is null)
        {
            return;
        }
        List<string> keep = fsmStack!.Count == 0
            ? new List<string>(changing.staticMenuNames)
            : Shared(fsmStack.Peek().staticMenuNames, changing.staticMenuNames);
        MenuProvider.ClearAllActiveMenu(false, keep);
    }

    /// <summary>Pops the top entity; the exposed graph takes the event, else "BACK" when it has it, else goes back a state.</summary>
    public void PopFsmEntity(string eventName)
    {
        if (fsmStack is not { Count: > 0 })
        {
            return;
        }
        GraphEntity popped = fsmStack.Pop();
        CloseMenusNotKept(popped);
        Remove(popped);
        if (fsmStack.Count == 0)
        {
            currentFsm = null;
            return;
        }
        currentFsm = fsmStack.Peek().fsm?.Graph;
        if (currentFsm is null)
        {
            return;
        }
        if (!string.IsNullOrEmpty(eventName))
        {
            currentFsm.SendEvent(eventName);
        }
        else if (currentFsm.HasTransition(BackEvent))
        {
            currentFsm.SendEvent(BackEvent);
        }
        else
        {
            currentFsm.GoToPreviousState();
        }
    }

    /// <summary>Pops down to the bottom entity (each exposed graph going back), then sends the event to it.</summary>
    public void ReturnToTopFsmAndEvent(string eventName)
    {
        if (fsmStack is not { Count: > 0 })
        {
            return;
        }
        while (fsmStack.Count > 1)
        {
            PopFsmEntity("");
        }
        currentFsm?.SendEvent(eventName);
    }

    /// <summary>One more pause level: the time scale is 0 (the outermost pause saves the scale).</summary>
    [GraphCallable]
    public static void PauseGame()
    {
        Statics s = statics.Get();
        if (s.pauseDepth == 0)
        {
            s.backupTimeScale = Time.TimeScale;
        }
        s.pauseDepth++;
        Time.TimeScale = 0f;
    }

    /// <summary>One pause level less; at level 0 the saved scale (1 when it was 0) comes back.</summary>
    [GraphCallable]
    public static void ResumeGame()
    {
        Statics s = statics.Get();
        s.pauseDepth = Math.Max(0, s.pauseDepth - 1);
        if (s.pauseDepth == 0)
        {
            Time.TimeScale = s.backupTimeScale == 0f ? 1f : s.backupTimeScale;
        }
    }

    /// <summary>Time scale 1 at once; the pause depth stays.</summary>
    [GraphCallable]
    public static void ForcedResume()
    {
        Time.TimeScale = 1f;
        ZefLog.Log("ForcedResume_Time.timeScale = " + Time.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Opens the URL at the end of this frame.</summary>
    [GraphCallable]
    public void OpenURL(string url) => StartRoutine(WaitURL(url));

    /// <summary>Waits for the end of the frame, then opens an absolute http or https URL (anything else is refused).</summary>
    public static IEnumerator WaitURL(string url) => UrlOpening.AtFrameEnd(url);

    private static void Remove(GraphEntity entity)
    {
        if (entity)
        {
            entity.SceneObject.SetActive(false);
            entity.DestroyFsmObj();
        }
    }

    private static List<string> Shared(List<string> a, List<string> b)
    {
        var shared = new List<string>();
        foreach (string name in a)
        {
            if (b.Contains(name) && !shared.Contains(name))
            {
                shared.Add(name);
            }
        }
        return shared;
    }
}
