namespace Game.Online;

/// <summary>How a backup of the record ended.</summary>
public enum BackupOutcome
{
    /// <summary>The server took it.</summary>
    Sent,

    /// <summary>Not sent: the record is not linked to the server's copy (no restore has read it).</summary>
    NotLinked,

    /// <summary>The server answered and did not take it (its copy has more progress, or it refused the record).</summary>
    Refused,

    /// <summary>Not sent or not answered: no network, another request in flight, a failure or no reply in time.</summary>
    Failed,
}
