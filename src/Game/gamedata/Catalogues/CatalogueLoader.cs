using Engine.Core;

namespace Game;

/// <summary>
/// Scene component that registers its rows (set by the scene builder before it wakes) into their catalogue when
/// created, and hides its object when enabled.
/// </summary>
public class CatalogueLoader<T> : Behaviour where T : class, ICatalogueEntry
{
    public List<T> rows = new();

    protected override void Awake()
    {
        if (rows is null)
        {
            return;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i]?.Register();
        }
    }

    protected override void OnEnable() => SceneObject.SetActive(false);
}
