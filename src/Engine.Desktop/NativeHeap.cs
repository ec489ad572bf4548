using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Keeps the C library's large blocks apart from its heap. By default glibc raises the size from which a block gets
/// pages of its own each time such a block is freed, so once a screen-sized texture or buffer is freed, the next
/// ones of that size come from the heap and their memory stays with the process after they are freed. A fixed
/// threshold gives every large block its own pages, handed back when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    /// <summary>The threshold: larger blocks than the renderer's own working pieces, smaller than any picture.</summary>
    public const int LargeBlock = 256 * 1024;

    /// <summary>Fixes the threshold (Linux with glibc; elsewhere, or where the call is missing, nothing changes).</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetOption(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stays.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
