namespace Game.Tests.Utility;

/// <summary>
/// A test that runs one of the repository's Python generators: reported as skipped where no python3 is on the
/// path, except under CI (CI=true), where it runs and fails.
/// </summary>
public sealed class PythonFactAttribute : FactAttribute
{
    public PythonFactAttribute()
    {
        if (Python.Path is null && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "python3 is not on the path";
        }
    }
}
