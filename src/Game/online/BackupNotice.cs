using Engine.Core;
using Game.Toolkit.Localization;
using Game.Toolkit.Toasts;

namespace Game.Online;

/// <summary>
/// Tells the player when a backup was not sent or was refused, with what to do: every time the player asked for
/// it (the options screen's "Back up"), once for the backups that follow saves until one gets through again.
/// </summary>
public sealed class BackupNotice : IDisposable
{
    private readonly OrvelRestManager client;
    private readonly ServiceSet services;
    private bool told;

    public BackupNotice(OrvelRestManager client, ServiceSet services)
    {
        this.client = client;
        this.services = services;
        client.BackupSettled += Settled;
    }

    /// <summary>The text key of what the player is told for an outcome; null for one that needs no word.</summary>
    public static string? TextKey(BackupOutcome outcome) => outcome switch
    {
        BackupOutcome.NotLinked => "backupNotLinked",
        BackupOutcome.Refused => "backupRefused",
        BackupOutcome.Failed => "backupFailed",
        _ => null,
    };

    public void Dispose() => client.BackupSettled -= Settled;

    private void Settled(BackupOutcome outcome, bool asked)
    {
        if (TextKey(outcome) is not { } key)
        {
            told = false;
            return;
        }
        if (asked || !told)
        {
            services.Get<IToasts>().SetSimpleMessage(HostTexts.Get(services.Get<ITextSource>(), key), "");
        }
        told |= !asked;
    }
}
