using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Routines;

/// <summary>
/// Delayed and repeating calls of a behaviour's parameterless method by name, on game time: calls on the world's
/// <see cref="Scheduler"/> owned by the behaviour, kept by name so they can be cancelled by name.
/// </summary>
public sealed class InvokeQueue
{
    private readonly Scheduler scheduler;
    private readonly List<(Behaviour Owner, string Method, ScheduledCall Call)> calls = new();

    internal InvokeQueue(Scheduler scheduler) => this.scheduler = scheduler;

    internal void Add(Behaviour owner, string method, float delay, float rate)
    {
        MethodInfo? info = Messaging.FindMethod(owner.GetType(), method, 0);
        if (info is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no method {method}().");
            return;
        }
        Action call = () =>
        {
            try
            {
                info.Invoke(owner, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                ExceptionDispatchInfo.Throw(ex.InnerException);
            }
        };
        string what = "Invoke " + method;
        Forget();
        calls.Add((owner, method, rate > 0f
            ? scheduler.Repeat(delay, rate, call, ScheduleClock.Game, owner, what)
            : scheduler.After(delay, call, ScheduleClock.Game, owner, what)));
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var c in calls)
        {
            if (ReferenceEquals(c.Owner, owner) && (method is null || c.Method == method))
            {
                c.Call.Cancel();
            }
        }
        Forget();
    }

    internal bool IsInvoking(Behaviour owner, string method)
    {
        foreach (var c in calls)
        {
            if (c.Call.IsPending && ReferenceEquals(c.Owner, owner) && c.Method == method)
            {
                return true;
            }
        }
        return false;
    }

    // Drops the calls that ran out or were cancelled.
    private void Forget() => calls.RemoveAll(static c => !c.Call.IsPending);
}
