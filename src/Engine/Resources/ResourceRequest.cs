using Engine.Core;
using Engine.Routines;

namespace Engine.Resources;

/// <summary>An asynchronous resource load; it completes after some frames once the engine polls it.</summary>
public sealed class ResourceRequest : YieldInstruction
{
    private int framesLeft;
    private readonly string path;
    private readonly Type type;

    internal ResourceRequest(string path, Type type, int frames)
    {
        this.path = path;
        this.type = type;
        framesLeft = Math.Max(0, frames);
        Pending.Add(this);
    }

    private static readonly PerWorld<List<ResourceRequest>> pendingIn = new(static _ => new List<ResourceRequest>());

    // The current world's loads still to finish.
    private static List<ResourceRequest> Pending => pendingIn.Get();

    public object? Asset { get; private set; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public event Action<ResourceRequest>? Completed;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Advances every pending request by one frame (called once a frame by the host).</summary>
    public static void PollAll()
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var r = Pending[i];
            if (r.framesLeft-- > 0)
            {
                continue;
            }
            Pending.RemoveAt(i--);
            r.Asset = Resources.Load(r.path, r.type);
            r.IsDone = true;
            try
            {
                r.Completed?.Invoke(r);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error($"Completion handler of resource \"{r.path}\" failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
