using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>The running application: version, language, frame rate, quit and URL opening.</summary>
public static class Application
{
    public static string Version { get; set; } = "1.0.0";

    /// <summary>The target frame rate; 0 or less means uncapped. Vertical sync, when on, wins.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Vertical sync count (0 off, 1 every refresh). The desktop caps at 60 either way unless uncapped by the host.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>Whether frames keep running while the window is in the background (minimised).</summary>
    public static bool RunInBackground { get; set; }

    public static bool IsQuitRequested { get; private set; }

    public static bool IsPlaying { get; set; } = true;

    /// <summary>Whether the network can be reached; the offline stand-ins read this.</summary>
    public static bool InternetReachable { get; set; } = true;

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
    public static void Quit() => IsQuitRequested = true;

    public static void ResetQuit() => IsQuitRequested = false;

    /// <summary>URLs the application opened (the desktop host passes them to the system's browser).</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>Opens an absolute http or https address with the system's handler, never through a shell; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"URL refused: \"{url}\".");
            return false;
        }
        (UrlOpener ?? OpenWithSystem)(uri);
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
