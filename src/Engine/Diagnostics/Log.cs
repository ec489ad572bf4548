namespace Engine.Diagnostics;

/// <summary>The platform log. Lines go to standard error and to any listener (tests read them).</summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    /// <summary>Raised for every line; listeners must not throw.</summary>
    public static event Action<Level, string>? Written;

    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string text) => Write(Level.Info, text);
    public static void Warning(string text) => Write(Level.Warning, text);
    public static void Error(string text) => Write(Level.Error, text);

    public static void Write(Level level, string text)
    {
        if (EchoToConsole && level != Level.Info)
        {
            Console.Error.WriteLine($"[{level}] {text}");
        }
        Written?.Invoke(level, text);
    }
}
