using Engine.Core;
using Game.Toolkit.Services;

namespace Game.Toolkit.Pooling;

/// <summary>Keeps its object across scene loads; optionally only one object of its tag, and none outside a started run.</summary>
public sealed class ZefPersist : Behaviour
{
    public bool killInNotStartScene;

    public bool removeThisIfSameTagExist;

    protected override void Awake()
    {
        if (!StartFlag.isStart && killInNotStartScene)
        {
            Destroy(SceneObject);
            return;
        }
        if (removeThisIfSameTagExist && CountActiveWithTag(SceneObject.Tag) > 1)
        {
            Destroy(SceneObject);
            return;
        }
        DontDestroyOnLoad(SceneObject);
    }

    private static int CountActiveWithTag(string tag)
    {
        int count = 0;
        foreach (Transform t in SceneObject.FindObjectsOfType<Transform>())
        {
            if (t.SceneObject.CompareTag(tag))
            {
                count++;
            }
        }
        return count;
    }
}
