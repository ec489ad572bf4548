namespace Game.Server;

/// <summary>One kept backup of a user: its bytes, when it came (Unix milliseconds), its progress and whether it is the one a restore gives.</summary>
public sealed record BackupVersion(long Id, byte[] Data, long Updated, RecordProgress Progress, bool Current);
