namespace Engine.Diagnostics;

/// <summary>
/// The platform log. Lines go to standard error and to the listeners of the flow of control that writes them: a
/// listener added in a flow (the program's start, a test) hears the lines written there and in what it starts
/// afterwards, so tests running side by side each hear their own.
/// </summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    private static readonly AsyncLocal<Action<Level, string>?> written = new();
    private static readonly AsyncLocal<bool?> echo = new();

    /// <summary>Raised for every line written in this flow; listeners must not throw.</summary>
    public static event Action<Level, string>? Written
    {
        add => written.Value += value;
        remove => written.Value -= value;
    }

    /// <summary>Whether warnings and errors of this flow go to standard error (on unless turned off).</summary>
    public static bool EchoToConsole
    {
        get => echo.Value ?? true;
        set => echo.Value = value;
    }

    public static void Info(string text) => Write(Level.Info, text);
    public static void Warning(string text) => Write(Level.Warning, text);
    public static void Error(string text) => Write(Level.Error, text);

    public static void Write(Level level, string text)
    {
        if (EchoToConsole && level != Level.Info)
        {
            Console.Error.WriteLine($"[{level}] {text}");
        }
        written.Value?.Invoke(level, text);
    }
}
