using Engine.Core;
using Engine.UI;
using Game.Toolkit.Localization;

namespace Game.Screens.Lobby;

/// <summary>"VERSION" (in the player's language) and the application's version.</summary>
public sealed class AppVersionUI : Behaviour
{
    public Text? versionText;

    protected override void OnEnable() => OnLocalize();

    /// <summary>Writes the text again, also when the language changed.</summary>
    public void OnLocalize()
    {
        if (versionText is not null)
        {
            string version = typeof(AppVersionUI).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
            versionText.Value = HostTexts.Get("version") + " " + version;
        }
    }
}
