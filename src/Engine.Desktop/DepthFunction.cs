using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// The depth comparison of the drawing library's GL context, which the library does not expose: taken from the
/// platform's GL library. Where it cannot be found it is unavailable (logged once) and drawing keeps the library's
/// comparison. Each renderer keeps the comparison it found in its own instance.
/// </summary>
internal sealed unsafe class DepthFunction
{
    private const uint Always = 0x0207;
    private const uint CurrentFunction = 0x0B74;

    private static readonly delegate* unmanaged<uint, void> Set;
    private static readonly delegate* unmanaged<uint, int*, void> Get;
    private int saved = -1;

    static DepthFunction()
    {
        Set = (delegate* unmanaged<uint, void>)PlatformGl.Find("glDepthFunc");
        Get = (delegate* unmanaged<uint, int*, void>)PlatformGl.Find("glGetIntegerv");
        if (Set == null || Get == null)
        {
            Set = null;
            Log.Info($"The depth comparison is not found in {PlatformGl.Library}: every camera's view is cleared before it draws.");
        }
    }

    /// <summary>Whether the comparison can be changed.</summary>
    public static bool Available => Set != null;

    /// <summary>Every fragment passes and writes its depth (the batch must have been drawn out).</summary>
    public void PassAlways()
    {
        if (Set == null)
        {
            return;
        }
        if (saved < 0)
        {
            int current = 0;
            Get(CurrentFunction, &current);
            saved = current;
        }
        Set(Always);
    }

    /// <summary>Back to the library's own comparison.</summary>
    public void Restore()
    {
        if (Set != null && saved >= 0)
        {
            Set((uint)saved);
        }
    }
}
