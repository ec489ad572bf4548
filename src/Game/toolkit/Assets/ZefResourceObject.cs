
namespace Game.Toolkit.Assets;

/// <summary>An asset reference carried by scene data: its kind and the resource path that is loaded.</summary>
public sealed class ZefResourceObject
{
    public ZefResourceType type;

    /// <summary>The asset's place in the authoring project; not read by the game.</summary>
    public string assetPath = "";

    public string path = "";

    public T? Load<T>(string tag = "") where T : class => ZefResources.Load<T>(path, tag);

    /// <summary>An asynchronous load of the kind given by <see cref="type"/>; a number that is no kind does nothing.</summary>
    public void LoadAsync(Action<string, object?>? callback, string tag = "")
    {
        Type? kind = ZefResourceKinds.TypeOf(type);
        if (kind is not null)
        {
            ZefResourceAsync.LoadAsync(path, kind, callback, tag);
        }
    }
}
