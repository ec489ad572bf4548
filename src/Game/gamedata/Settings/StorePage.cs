using Engine.Core;
using Game.Data.Record;

namespace Game.Data.Settings;

/// <summary>The store page the review prompt opens: the setting "links.reviewURL" unless one is set here.</summary>
[ServiceDefault(typeof(StorePage))]
public sealed class StorePage
{
    private string? url;

    public string Url
    {
        get => url ?? ZefConst.reviewURL;
        set => url = value;
    }
}
