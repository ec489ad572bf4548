using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>The running application: version, language, and a view of the current world's <see cref="ApplicationState"/> (frame rate, quit, URL opening).</summary>
public static class Application
{
    public static string Version => "1.0.0";

    private static ApplicationState State => World.Current.Application;

    /// <summary>The target frame rate; 0 or less means uncapped. Vertical sync, when on, wins.</summary>
    public static int TargetFrameRate => State.TargetFrameRate;

    /// <summary>Vertical sync count (0 off, 1 every refresh).</summary>
    public static int VSyncCount => State.VSyncCount;

    /// <summary>Whether frames keep running while the window is in the background (minimised).</summary>
    public static bool RunInBackground => State.RunInBackground;

    public static bool IsQuitRequested => State.IsQuitRequested;

    public static bool IsPlaying => State.IsPlaying;

    /// <summary>Whether the network can be reached; the game-server client holds its requests while it cannot.</summary>
    public static bool InternetReachable => State.InternetReachable;

    /// <summary>
    /// The user's language as an English name ("English", "Korean", "ChineseSimplified", "Dutch"...); "Unknown" when
    /// the system names no language (the invariant culture).
    /// </summary>
    public static string SystemLanguage => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
    {
        "ko" => "Korean",
        "ja" => "Japanese",
        "zh" => CultureInfo.CurrentUICulture.Name.Contains("Hant", StringComparison.Ordinal) || CultureInfo.CurrentUICulture.Name.EndsWith("TW", StringComparison.Ordinal) ? "ChineseTraditional" : "ChineseSimplified",
        "de" => "German",
        "fr" => "French",
        "es" => "Spanish",
        "pt" => "Portuguese",
        "ru" => "Russian",
        "it" => "Italian",
        "ar" => "Arabic",
        "tr" => "Turkish",
        "th" => "Thai",
        "vi" => "Vietnamese",
        "id" => "Indonesian",
        "en" => "English",
        "iv" => "Unknown",
        string other => CultureInfo.GetCultureInfo(other).EnglishName,
    };

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => State.IsQuitRequested = true;

    public static void ResetQuit() => State.IsQuitRequested = false;

    /// <summary>From a quit callback: keep the window open for <paramref name="seconds"/> more, so a notice just given is seen.</summary>
    public static void HoldWindowAfterQuit(float seconds) => State.QuitNoticeSeconds = Math.Max(State.QuitNoticeSeconds, seconds);

    /// <summary>Opens an absolute http or https address with the system's handler, never through a shell; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"URL refused: \"{url}\".");
            return false;
        }
        (State.UrlOpener ?? OpenWithSystem)(uri);
        return true;
    }

    private static void OpenWithSystem(Uri uri)
    {
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No handler opened {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
