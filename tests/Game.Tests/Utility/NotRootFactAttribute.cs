namespace Game.Tests.Utility;

/// <summary>
/// A fact about file permissions: skipped, visibly, when the tests run as root (which reads and writes whatever the
/// permissions say).
/// </summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix permissions only.";
        }
        else if (Environment.UserName == "root" || Libc.geteuid() == 0)
        {
            Skip = "Runs as root, which permissions do not stop.";
        }
    }

    private static class Libc
    {
        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern uint geteuid();
    }
}
