using System.Security.Cryptography;

namespace Server.Tests;

/// <summary>
/// A games service of the test run: a key pair made for this run whose tokens the test servers trust (no key ships
/// with the game), and a config folder whose settings name it, for the server program run on its own.
/// </summary>
public static class TestIssuer
{
    public static ECDsa Key { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    /// <summary>The public half, as "server.identityTrust" holds it.</summary>
    public static string PublicKey { get; } = Convert.ToBase64String(Key.ExportSubjectPublicKeyInfo());

    /// <summary>A config folder ("XDG_CONFIG_HOME") whose settings.json trusts <see cref="Key"/>.</summary>
    public static string ConfigHome { get; } = MakeConfigHome(PublicKey);

    /// <summary>A config folder whose user settings are the given "server" members (JSON text of an object's inside).</summary>
    public static string MakeConfigHome(string? trust, string extraServerMembers = "")
    {
        string home = Path.Combine(Path.GetTempPath(), "gameserver-config-" + Guid.NewGuid().ToString("N"));
        string app = Path.Combine(home, Engine.Platform.AppPaths.AppFolderName);
        Directory.CreateDirectory(app);
        var members = new List<string>();
        if (trust is not null)
        {
            members.Add($"\"identityTrust\": \"{trust}\"");
        }
        if (extraServerMembers.Length > 0)
        {
            members.Add(extraServerMembers);
        }
        File.WriteAllText(Path.Combine(app, "settings.json"), "{ \"server\": { " + string.Join(", ", members) + " } }");
        return home;
    }
}
