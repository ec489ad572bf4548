using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>"VERSION" and the application's version.</summary>
public sealed class AppVersionUI : Behaviour
{
    public Text? versionText;

    protected override void OnEnable()
    {
        if (versionText is not null)
        {
            string version = typeof(AppVersionUI).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
            versionText.Value = "VERSION " + version;
        }
    }
}
