using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// The depth comparison of the drawing library's GL context, which the library does not expose: taken from the
/// platform's GL library. Where it cannot be found it is unavailable (logged once) and drawing keeps the library's
/// comparison.
/// </summary>
internal static unsafe class DepthFunction
{
    private const uint Always = 0x0207;
    private const uint CurrentFunction = 0x0B74;

    private static readonly delegate* unmanaged<uint, void> Set;
    private static readonly delegate* unmanaged<uint, int*, void> Get;
    private static int saved = -1;

    static DepthFunction()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, "glDepthFunc", out IntPtr set)
            && NativeLibrary.TryGetExport(handle, "glGetIntegerv", out IntPtr get))
        {
            Set = (delegate* unmanaged<uint, void>)set;
            Get = (delegate* unmanaged<uint, int*, void>)get;
            return;
        }
        Log.Info($"The depth comparison is not found in {library}: every camera's view is cleared before it draws.");
    }

    /// <summary>Whether the comparison can be changed.</summary>
    public static bool Available => Set != null;

    /// <summary>Every fragment passes and writes its depth (the batch must have been drawn out).</summary>
    public static void PassAlways()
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
    public static void Restore()
    {
        if (Set != null && saved >= 0)
        {
            Set((uint)saved);
        }
    }
}
