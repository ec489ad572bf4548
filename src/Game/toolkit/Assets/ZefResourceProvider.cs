using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Toolkit.Assets;

/// <summary>
/// Named resource entries from scene data, registered for the run when a provider is created (the first name wins
/// across all providers). The first primary provider becomes <see cref="Instance"/>; every other provider removes its
/// object once its entries are registered.
/// </summary>
public sealed class ZefResourceProvider : Behaviour
{
    /// <summary>One named entry.</summary>
    public sealed class ResourceEntity
    {
        public string name = "";

        /// <summary>The asset's place in the authoring project; not read by the game.</summary>
        public string assetPath = "";

        public string path = "";
        public ZefResourceType type;
        public string tag = "";

        /// <summary>Loaded without entering the cache.</summary>
        public bool isTemporary;
    }

    private sealed class Registry
    {
        public ZefResourceProvider? instance;
        public readonly List<ResourceEntity> preparedList = new();
        public readonly Dictionary<string, ResourceEntity> preparedDict = new(StringComparer.Ordinal);
    }

    private static readonly PerWorld<Registry> registry = new(static _ => new Registry());

    public bool isPrimary;
    public List<ResourceEntity> resourcesList = new();

    /// <summary>The primary provider; null before one exists or after it was destroyed.</summary>
    public static ZefResourceProvider? Instance => EngineObject.AliveOrNull(registry.Get().instance);

    public static IReadOnlyList<ResourceEntity> preparedList => registry.Get().preparedList;

    public static IReadOnlyDictionary<string, ResourceEntity> preparedDict => registry.Get().preparedDict;

    protected override void Awake()
    {
        Registry r = registry.Get();
        foreach (ResourceEntity entry in resourcesList)
        {
            if (entry?.name is { } name && r.preparedDict.TryAdd(name, entry))
            {
                r.preparedList.Add(entry);
            }
        }
        if (Instance is null && isPrimary)
        {
            r.instance = this;
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>The named entry's asset: a direct load for a temporary entry, else through the cache; none for an unknown name.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (!registry.Get().preparedDict.TryGetValue(name ?? "", out ResourceEntity? entry))
        {
            Log.Warning($"No resource entry named \"{name}\".");
            return null;
        }
        return entry.isTemporary ? ZefResources.LoadTemporary<T>(entry.path) : ZefResources.Load<T>(entry.path, entry.tag);
    }

    /// <summary>A copy of the named template, placed under <paramref name="parent"/> keeping its world placement.</summary>
    public static SceneObject? InstancePrefab(string name, SceneObject? parent)
    {
        Template? template = Load<Template>(name);
        if (template is null)
        {
            return null;
        }
        SceneObject copy = template.Instantiate();
        if (parent != null)
        {
            copy.Transform.SetParent(parent!.Transform, true);
        }
        return copy;
    }
}
