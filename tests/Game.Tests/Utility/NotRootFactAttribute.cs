namespace Game.Tests.Utility;

/// <summary>
/// A fact about Unix file permissions (skipped, visibly, on Windows). Run as root, whom permissions do not stop, the
/// test runs itself again as nobody (<see cref="Unprivileged"/>).
/// </summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix permissions only.";
        }
    }
}
