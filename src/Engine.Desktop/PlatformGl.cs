using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Entry points of the platform's GL library that the drawing library does not expose, found by name in the
/// library its GL context comes from.
/// </summary>
internal static class PlatformGl
{
    /// <summary>The platform's GL library file.</summary>
    public static readonly string Library = OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    private static readonly IntPtr Handle = NativeLibrary.TryLoad(Library, out IntPtr handle) ? handle : IntPtr.Zero;

    /// <summary>The address of the entry point <paramref name="name"/>, or zero where the library or it is missing.</summary>
    public static IntPtr Find(string name) =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out IntPtr address) ? address : IntPtr.Zero;
}
