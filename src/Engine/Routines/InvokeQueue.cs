using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Routines;

/// <summary>Delayed and repeating calls of a behaviour's parameterless method by name, on game time.</summary>
public sealed class InvokeQueue
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public required MethodInfo Info;
        public float At;
        public float Rate;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> snapshot = new();

    internal InvokeQueue(World world) => this.world = world;

    internal void Add(Behaviour owner, string method, float delay, float rate)
    {
        MethodInfo? info = Messaging.FindMethod(owner.GetType(), method, 0);
        if (info is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no method {method}().");
            return;
        }
        entries.Add(new Entry { Owner = owner, Method = method, Info = info, At = world.Time.Now + MathF.Max(0f, delay), Rate = rate });
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method))
            {
                e.Cancelled = true;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string method)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method == method)
            {
                return true;
            }
        }
        return false;
    }

    internal void Run()
    {
        if (entries.Count == 0)
        {
            return;
        }
        float now = world.Time.Now;
        snapshot.Clear();
        snapshot.AddRange(entries);
        foreach (var e in snapshot)
        {
            if (e.Cancelled || e.At > now)
            {
                continue;
            }
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Rate > 0f)
            {
                e.At += e.Rate;
            }
            else
            {
                e.Cancelled = true;
            }
            if (e.Owner.SceneObject.ActiveInHierarchy)
            {
                try
                {
                    e.Info.Invoke(e.Owner, null);
                }
                catch (TargetInvocationException ex)
                {
                    world.ReportError(e.Owner, "Invoke " + e.Method, ex.InnerException ?? ex);
                }
            }
        }
        snapshot.Clear();
        entries.RemoveAll(static e => e.Cancelled);
    }
}
