/*
 * Hands control to another graph entity through the live GameControl, which does the lookup and
 * the stack change.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Game.Flow.Host;

namespace Game.Flow.Graphs;

/// <summary>"PMPushFSM": pushes the named graph entity on the host's stack, then finishes.</summary>
public sealed class PMPushFSM : GraphAction
{
    public string fsmName = "";

    [Resolved] private Live<GameControl> host = null!;

    protected override void OnEnter()
    {
        // Finished before the push, because PushFsmEntity removes entities whose layer is not
        // below the new one's, possibly including this graph's own.
        Finish();
        if (host.Value is { } live)
        {
            live.PushFsmEntity(fsmName);
        }
        else
        {
            Log.Warning($"PMPushFSM {fsmName}: no graph host.");
        }
    }

    /// <summary>
    /// The null-conditional lets validation run before host is injected.
    /// </summary>
    protected override void Validate(GraphErrors errors) => GraphNameChecks.Graph(errors, this, fsmName, "fsmName", host?.Value);
}
