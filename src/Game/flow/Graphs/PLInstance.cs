using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Game.Toolkit.Pooling;
using Game.Toolkit.Utility;

namespace Game.Flow.Graphs;

/// <summary>
/// "PLInstance": spawns each named object from its pool, under the first object with the tag at the same position
/// of <c>parent</c> (none when the entry is empty or missing), and stores it in the variable at that position.
/// On entering the spawned object's local transform is reset; on leaving (with <c>actionInStateExit</c>) it is not.
/// </summary>
public sealed class PLInstance : EnterOrExitAction
{
    [Resolved] private IPoolSpawner pools = null!;

    public Param<string>[] poolName = Array.Empty<Param<string>>();
    public Param<string>[] objs = Array.Empty<Param<string>>();
    public Param<string>[] parent = Array.Empty<Param<string>>();
    public AnyParam[] variable = Array.Empty<AnyParam>();

    protected override void Act(bool onEnter) => Spawn(resetLocal: onEnter);

    protected override void Validate(GraphErrors errors)
    {
        if (poolName.Length < objs.Length)
        {
            errors.Add($"'poolName' has {poolName.Length} entries for {objs.Length} objects.");
        }
        foreach (AnyParam v in variable)
        {
            if (!v.IsNone && !v.IsVariable)
            {
                errors.Add("'variable' entries must name object variables.");
            }
        }
    }

    private void Spawn(bool resetLocal)
    {
        for (int i = 0; i < objs.Length; i++)
        {
            string pool = i < poolName.Length ? poolName[i].Value : "";
            if (i >= parent.Length)
            {
                pools.Spawn(pool, objs[i].Value, null);
                continue;
            }
            Transform? under = null;
            string tag = parent[i].Value;
            if (!string.IsNullOrEmpty(tag))
            {
                under = SceneObject.FindWithTag(tag)?.Transform;
                if (under is null)
                {
                    Log.Warning($"PLInstance: no object tagged \"{tag}\"; {objs[i].Value} is spawned without a parent.");
                }
            }
            SceneObject? spawned = pools.Spawn(pool, objs[i].Value, under);
            if (spawned is not null && under is not null && resetLocal)
            {
                spawned.Transform.ResetPos();
            }
            if (i < variable.Length && variable[i].IsVariable)
            {
                variable[i].SetBoxed(spawned);
            }
        }
    }
}
