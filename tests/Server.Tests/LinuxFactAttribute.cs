namespace Server.Tests;

/// <summary>A test that reads Linux's /proc; skipped, visibly, on other systems.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "reads the process's resident size from /proc";
        }
    }
}
