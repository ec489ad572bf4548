using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The few system calls the file helpers need where .NET has no form of its own (Linux and macOS).
/// Files are never created through <c>open</c> here (its mode argument is variadic): .NET's exclusive create does that.
/// </summary>
internal static class PosixFile
{
    public const int ENOENT = 2;
    public const int EPERM = 1;
    public const int EIO = 5;
    public const int ENXIO = 6;
    public const int EACCES = 13;
    public const int ENOTDIR = 20;
    public const int EISDIR = 21;
    public const int EINVAL = 22;
    public const int EROFS = 30;
    public const int ENOSPC = 28;
    public const int ELOOP_Linux = 40;
    public const int ELOOP_Mac = 62;

    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public static int ReadOnly => 0;

    public static int WriteOnly => 1;

    public static int NonBlock => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    public static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    public static int Append => OperatingSystem.IsLinux() ? 0x400 : 0x8;

    public static int NoFollow => OperatingSystem.IsLinux() ? 0x20000 : 0x100;

    public static int DirectoryOnly => OperatingSystem.IsLinux() ? 0x10000 : 0x100000;

    public static bool IsLoop(int errno) => errno == (OperatingSystem.IsLinux() ? ELOOP_Linux : ELOOP_Mac);

    /// <summary>The exception for a failed call on <paramref name="path"/>.</summary>
    public static Exception Error(int errno, string path, string what) => errno switch
    {
        ENOENT or ENOTDIR => new FileNotFoundException($"\"{path}\" does not exist.", path),
        EACCES or EPERM => new UnauthorizedAccessException($"Access to \"{path}\" is denied."),
        ENOSPC => new IOException($"No space left on the device for \"{path}\" ({what})."),
        EIO => new IOException($"Input/output error on \"{path}\" ({what})."),
        _ => new IOException($"\"{path}\": {what} failed (error {errno})."),
    };

    [DllImport("libc", SetLastError = true)]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Globalization", "CA2101", Justification = "The path is marshalled as UTF-8 by its MarshalAs.")]
    public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int close(int fd);
}
