using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Game.Tests.Utility;

/// <summary>
/// The one place the tests pause or block: waits on a condition or a task with a real time-out, and lets real time
/// pass where time passing is what a test is about (a load held on the server, a slow reply).
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "The tests' only pauses, each bounded by a condition or a stated span.")]
public static class Waits
{
    private const int PauseMillis = 1;

    /// <summary>Runs <paramref name="step"/> after a short real pause until the condition holds; false after the time-out.</summary>
    public static bool Until(Func<bool> done, double realSeconds, Action? step = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
            {
                return false;
            }
            Thread.Sleep(PauseMillis);
            step?.Invoke();
        }
        return true;
    }

    /// <summary>Asks the condition again every <paramref name="every"/> until it holds; false after the time-out.</summary>
    public static async Task<bool> UntilAsync(Func<Task<bool>> done, TimeSpan every, double realSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!await done())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
            {
                return false;
            }
            await Task.Delay(every);
        }
        return true;
    }

    /// <summary>The result of a task (a child process's output, a start), or a time-out error when it takes longer.</summary>
    public static T Finished<T>(Task<T> task, double realSeconds = 60)
    {
        if (!task.Wait(TimeSpan.FromSeconds(realSeconds)))
        {
            throw new TimeoutException($"a task did not finish within {realSeconds} s");
        }
        return task.Result;
    }

    /// <summary>Whether the task finished within the time-out (its fault, if any, is thrown).</summary>
    public static bool Within(Task task, TimeSpan timeout) => task.Wait(timeout);

    /// <summary>Lets <paramref name="span"/> of real time pass: the subject of the test happens over that time.</summary>
    public static Task Elapse(TimeSpan span) => Task.Delay(span);
}
