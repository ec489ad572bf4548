/*
 * Compares the game's save types with the backup's, first by structure and then by bytes. The
 * structural test walks the type graph from the file and user data roots and matches each type by
 * stream name. The byte tests read a stream into backup objects through BackupRoundTrip and demand
 * the same bytes back, once for a record built in code and once for a committed encrypted file.
 */
using System.Runtime.CompilerServices;
using Game.Data.Record;
using Game.Data.Record.Save;
using Game.Protocol.Records;
using Game.Save;
using Game.Save.Nrbf;

namespace Game.Tests.Save;

/// <summary>The game server reads a backup into the backup's classes: they keep the game record's layout to the byte.</summary>
public class BackupLayoutTests
{
    [Fact]
    public void EveryClassTheGameSavesHasTheSameLayoutInTheBackup()
    {
        SaveTypeRegistry game = SaveTypes.Create();
        SaveTypeRegistry backup = Protocol.Backup.BackupTypes.Create();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<SaveType>([game.Get(typeof(ZefFileData)), game.Get(typeof(UserData))]);
        while (pending.Count > 0)
        {
            SaveType type = pending.Pop();
            // Types can be reached by several paths or refer back to themselves; skipping a name
            // already seen is what ends the walk.
            if (!seen.Add(type.StreamName))
            {
                continue;
            }
            // The platform's own types are registered by every registry under their own names.
            SaveType? mirror = type.Kind is SaveKind.Primitive or SaveKind.String or SaveKind.Object ? backup.Get(type.ClrType) : backup.Find(type.StreamName);
            Assert.True(mirror is not null, $"{type.StreamName} is not a backup type");
            Assert.Equal(type.Kind, mirror!.Kind);
            // Shape joins the fields in registry order, so a reordered, renamed or retyped field
            // fails here, as does a missing one. Field types are compared only by name here; their
            // own layouts are checked when they are popped.
            Assert.Equal(Shape(type), Shape(mirror));
            foreach (SaveType? inner in new[] { type.Element, type.Value, type.Pair, type.Comparer })
            {
                if (inner is not null)
                {
                    pending.Push(inner);
                }
            }
            foreach (SaveField field in type.Fields)
            {
                pending.Push(field.Type);
            }
        }
        // These two names show that the walk got past the roots to field types, including a nested
        // class, whose stream name joins outer and inner with a plus sign. Without them a walk
        // that stopped early would pass.
        Assert.Contains("PlayerLevelExp", seen);
        Assert.Contains("MissionData+MissionType", seen);
        Assert.Equal(game.RecordBody(DefaultUserData.RecordName)!.Name, backup.RecordBody(Protocol.Backup.BackupTypes.RecordName)!.Name);
    }

    [Fact]
    public void TheBackupKnowsTheGamesHighestLevel()
    {
        Assert.Equal(Protocol.Backup.PlayerLevelExp.MaxLevel, new Game.Data.Progress.PlayerLevelExp().GetMaxLevel());
    }

    [Fact]
    public void TheGamesRecordStreamReadsIntoTheBackupAndIsWrittenIdentically()
    {
        byte[] stream = new NrbfWriter(SaveTypes.Create()).Write(FullUserData.Build());

        Assert.Equal(stream, BackupRoundTrip<Protocol.Backup.UserData>(stream));
    }

    [Fact]
    public void TheCommittedSaveFileReadsIntoTheBackupAndIsWrittenIdentically()
    {
        // The fixture is encrypted, so the test passes only while the loaded settings yield the
        // key it was written with.
        Protocol.Settings.GameSettings.Reload();
        SaveCipher cipher = SaveCipher.FromSettings(out string keyError) ?? throw new InvalidOperationException(keyError);
        Assert.True(cipher.TryDecrypt(File.ReadAllBytes(FixturePath()), out byte[] plain));

        Assert.Equal(plain, BackupRoundTrip<Protocol.Backup.ZefFileData>(plain));
    }

    private static byte[] BackupRoundTrip<T>(byte[] stream) where T : class
    {
        SaveTypeRegistry backup = Protocol.Backup.BackupTypes.Create();
        Assert.True(new NrbfReader(backup).TryRead(stream, out T? read, out string error), error);
        return new NrbfWriter(backup).Write(read!);
    }

    /// <summary>The stream name and, for a class, each member's name and type as the stream writes them.</summary>
    private static string Shape(SaveType type) =>
        type.StreamName + ": " + string.Join(", ", type.Fields.Select(f => f.MemberName + " " + f.Type.StreamName));

    /// <summary>
    /// The compiler fills in the path of this source file when no argument is given, so the fixture
    /// is read from the source tree and not from the build output.
    /// </summary>
    private static string FixturePath([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Fixtures", "userData-full.bytes");
}
