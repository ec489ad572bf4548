using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Keeps the Linux sound library from writing its own error lines to the console while the audio device is
/// looked for (a machine without a sound card prints dozens); the host reports a missing device in one line itself.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            if (NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib) && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr set))
            {
                ((delegate* unmanaged[Cdecl]<IntPtr, int>)set)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            // No sound library: nothing to silence.
        }
    }

    // The handler is variadic in C; the fixed arguments are all it needs to ignore.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt)
    {
    }
}
