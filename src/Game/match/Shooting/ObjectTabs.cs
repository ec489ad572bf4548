using Engine.Core;

namespace Game.Match.Shooting;

/// <summary>A set of objects of which at most one is shown: selecting a tab shows it and hides the others; -1 hides all.</summary>
public sealed class ObjectTabs
{
    public List<SceneObject?> tabs = new();

    /// <summary>The tab shown last; -1 for none.</summary>
    public int selected = -1;

    public ObjectTabs()
    {
    }

    public ObjectTabs(params SceneObject?[] objects) => tabs.AddRange(objects);

    public int Count => tabs.Count;

    public void Select(int index)
    {
        selected = index >= 0 && index < tabs.Count ? index : -1;
        for (int i = 0; i < tabs.Count; i++)
        {
            if (tabs[i] is { } t && t)
            {
                t.SetActive(i == selected);
            }
        }
    }
}
