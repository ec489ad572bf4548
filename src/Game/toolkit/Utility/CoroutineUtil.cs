using System.Collections;
using Engine.Timing;

namespace Game.Toolkit.Utility;

/// <summary>Routines shared by the toolkit.</summary>
public static class CoroutineUtil
{
    /// <summary>Waits across frames for a span of real time, whatever the time scale (so also while paused).</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        float end = Time.UnscaledNow + time;
        while (Time.UnscaledNow < end)
        {
            yield return null;
        }
    }
}
