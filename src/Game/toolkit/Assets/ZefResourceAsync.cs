using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Routines;

namespace Game.Toolkit.Assets;

/// <summary>
/// The single asynchronous loader: a queue of requests served one per frame, oldest first. The first loader
/// persists across scene loads; any later one removes its object. A request's callback runs before its asset is cached.
/// </summary>
public sealed class ZefResourceAsync : Behaviour
{
    /// <summary>One queued asynchronous load.</summary>
    public sealed class ResourceAsyncEntity
    {
        public string _path = "";
        public string _tag = "";
        public Type _type = typeof(object);
        public ResourceRequest? _request;
        public Action<string, object?>? _callback;
    }

    private sealed class LoaderState
    {
        public bool isAlreadyLoaded;
        public readonly List<ResourceAsyncEntity> asyncList = new();
        public ResourceAsyncEntity? currentLoading;
    }

    private static readonly PerWorld<LoaderState> state = new(static _ => new LoaderState());

    private Routine? serving;
    private bool isLoader;

    public static bool isAlreadyLoaded => state.Get().isAlreadyLoaded;

    /// <summary>Pending requests, oldest first (the one being served included).</summary>
    public static IReadOnlyList<ResourceAsyncEntity> asyncList => state.Get().asyncList;

    public static ResourceAsyncEntity? currentLoading => state.Get().currentLoading;

    /// <summary>
    /// Calls back at once with the cached asset (which may be none) when the path is cached; otherwise queues a request.
    /// </summary>
    public static void LoadAsync<T>(string path, Action<string, object?>? callback, string tag = "") where T : class =>
        LoadAsync(path, typeof(T), callback, tag);

    /// <inheritdoc cref="LoadAsync{T}"/>
    public static void LoadAsync(string path, Type type, Action<string, object?>? callback, string tag = "")
    {
        path ??= "";
        if (ZefResources.TryGetCached(path, out object? cached))
        {
            Answer(path, ZefResources.AsKind(path, cached, type), callback);
            return;
        }
        state.Get().asyncList.Add(new ResourceAsyncEntity { _path = path, _tag = tag ?? "", _type = type, _callback = callback });
    }

    protected override void Awake()
    {
        LoaderState s = state.Get();
        if (s.isAlreadyLoaded)
        {
            Destroy(SceneObject);
            return;
        }
        s.isAlreadyLoaded = true;
        isLoader = true;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnEnable()
    {
        // Routines stop with their object; the loader picks the queue up again when it is back.
        if (isLoader && (serving is null || serving.IsDone))
        {
            serving = StartRoutine(Serve());
        }
    }

    private static IEnumerator Serve()
    {
        while (true)
        {
            List<ResourceAsyncEntity> queue = state.Get().asyncList;
            if (queue.Count > 0)
            {
                ResourceAsyncEntity entity = queue[0];
                state.Get().currentLoading = entity;
                if (ZefResources.TryGetCached(entity._path, out object? cached))
                {
                    Answer(entity._path, ZefResources.AsKind(entity._path, cached, entity._type), entity._callback);
                }
                else
                {
                    entity._request = Resources.LoadAsync(entity._path, entity._type);
                    while (!entity._request.IsDone)
                    {
                        yield return null;
                    }
                    object? asset = entity._request.Asset;
                    if (asset is null)
                    {
                        ZefResources.ReportMissing(entity._path, entity._type);
                    }
                    Answer(entity._path, asset, entity._callback);
                    ZefResources.AddCache(entity._path, asset, entity._tag);
                }
                queue.Remove(entity);
                state.Get().currentLoading = null;
            }
            yield return null;
        }
    }

    // A failing callback is logged; it must not stop the queue for everyone else.
    private static void Answer(string path, object? asset, Action<string, object?>? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback(path, asset);
        }
        catch (Exception e)
        {
            Log.Error($"Callback for resource \"{path}\" failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
