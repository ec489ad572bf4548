namespace Engine.Desktop;

/// <summary>An open that is tried again a few times, a wait apart, while it is refused.</summary>
public static class RetriedOpen
{
    /// <summary>The first opened result of up to <paramref name="attempts"/> tries; the last refused one when every try is refused.</summary>
    public static T Open<T>(Func<T> open, Func<T, bool> opened, Action<TimeSpan> wait, int attempts, TimeSpan between)
    {
        T result = open();
        for (int i = 1; i < attempts && !opened(result); i++)
        {
            wait(between);
            result = open();
        }
        return result;
    }
}
