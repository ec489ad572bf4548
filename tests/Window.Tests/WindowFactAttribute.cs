namespace Window.Tests;

/// <summary>
/// A test that needs a display: reported as skipped where there is none, except under CI (CI=true), where it
/// runs and fails, since CI must set a display up.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = WindowEnvironment.SkipReason;
    }
}
