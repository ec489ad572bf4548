namespace Window.Tests;

/// <summary>A table of tests that need a display; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowEnvironment.SkipReason;
    }
}
