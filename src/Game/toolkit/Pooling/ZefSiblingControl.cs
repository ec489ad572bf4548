using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Game.Toolkit.Pooling;

/// <summary>Puts its object at a fixed place among its siblings: at once, at the end of the frame, or every frame.</summary>
public sealed class ZefSiblingControl : Behaviour
{
    public int siblingIndex;

    /// <summary>Count the place from the end: 1 is the last place.</summary>
    public bool fromLast;

    public bool everyFrame;

    public bool immediatly;

    protected override void OnEnable()
    {
        if (immediatly)
        {
            Apply();
        }
        else if (!everyFrame)
        {
            StartRoutine(AtEndOfFrame());
        }
    }

    protected override void Update()
    {
        if (everyFrame)
        {
            Apply();
        }
    }

    /// <summary>The place asked for, counted from the end with <see cref="fromLast"/>.</summary>
    public int TargetIndex
    {
        get
        {
            if (!fromLast)
            {
                return siblingIndex;
            }
            int count = Transform.Parent?.ChildCount ?? 1;
            return count - siblingIndex;
        }
    }

    private IEnumerator AtEndOfFrame()
    {
        yield return WaitEndOfFrame.Shared;
        Apply();
    }

    private void Apply() => Transform.SetSiblingIndex(Math.Max(0, TargetIndex));
}
