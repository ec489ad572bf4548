using Engine.Hosting;
using Engine.Platform;
using Game.Protocol.Records;
using Game.Protocol.Settings;
using Game.Save;

namespace Game.Tests.Save;

/// <summary>
/// A fresh run of the store in a temporary folder: data folder, config folder and a content folder holding the
/// shipped settings, with an empty cache and a manual clock.
/// </summary>
public sealed class StoreSandbox : IDisposable
{
    private readonly string originalContent = Engine.Resources.Resources.ContentRoot;

    public StoreSandbox(SaveTypeRegistry? types = null)
    {
        Root = Directory.CreateTempSubdirectory("savestore-").FullName;
        Host = new HeadlessHost();
        string content = Path.Combine(Root, "content");
        Directory.CreateDirectory(Path.Combine(content, "data"));
        File.Copy(Path.Combine(originalContent, GameSettings.FileName), Path.Combine(content, GameSettings.FileName));
        Engine.Resources.Resources.ContentRoot = content;
        AppPaths.UseRoot(Root);
        GameSettings.Reload();
        Cipher = SaveCipher.FromSettings(out _)!;
        Types = types ?? SampleTypes.Registry();
        ZefFileManager.Codec = new SaveFileCodec(Types, Cipher);
        ZefFileManager.ResetCache();
        GameServices.Current.Toasts = Toasts;
    }

    /// <summary>What the store told the player.</summary>
    public Rules.RulesHost.RecordingToasts Toasts { get; } = new();

    /// <summary>The shipped settings file of this run's content folder.</summary>
    public string ShippedSettings => Path.Combine(Engine.Resources.Resources.ContentRoot, GameSettings.FileName);

    /// <summary>The store made afresh from the settings as they now are (its key and IV), as at the start of a run.</summary>
    public void UseSettingsKey()
    {
        GameSettings.Reload();
        SaveCipher? cipher = SaveCipher.FromSettings(out string error);
        ZefFileManager.Codec = new SaveFileCodec(Types, cipher, keyError: error);
        ZefFileManager.ResetCache();
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public SaveCipher Cipher { get; }

    public SaveTypeRegistry Types { get; }

    public string DataDir => AppPaths.DataDirectory;

    public string Current(string name) => Path.Combine(DataDir, name + ".bytes");

    /// <summary>The name the copy of a save had before copies got names of their own (a crash may have left one).</summary>
    public string Copy(string name) => Path.Combine(DataDir, name + "_copy.bytes");

    /// <summary>The copies of saves in the folder ("&lt;name&gt;_copy.&lt;random&gt;.bytes").</summary>
    public string[] Copies(string name) => Directory.GetFiles(DataDir, name + "_copy.*.bytes");

    public string Backup(string name) => Path.Combine(DataDir, name + "_backup.bytes");

    public string ShippedDefault(string name) => Path.Combine(Engine.Resources.Resources.ContentRoot, "data", name + ".bytes");

    /// <summary>The bytes of a save file holding the envelope of a body.</summary>
    public byte[] FileOf(string name, object? body) => new SaveFileCodec(Types, Cipher).EncodeFile(new ZefFileData(name, body));

    public ZefFileData Decode(byte[] file)
    {
        Assert.True(new SaveFileCodec(Types, Cipher).TryDecodeFile(file, out var data, out string error), error);
        return data!;
    }

    /// <summary>The name of the digest of <paramref name="bytes"/> beside <paramref name="file"/>.</summary>
    public static string DigestOf(string file, byte[] bytes) =>
        file + "." + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)) + ".sha256";

    /// <summary>The digest files beside <paramref name="file"/>.</summary>
    public static string[] Digests(string file) =>
        Array.FindAll(Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + ".*.sha256"),
            d => d.Length == file.Length + 1 + 64 + ".sha256".Length);

    /// <summary>The save files set aside as unreadable (their digests beside them not counted).</summary>
    public string[] CorruptFiles() => Array.FindAll(Directory.GetFiles(DataDir, "*.corrupt-*"), f => !f.EndsWith(".sha256", StringComparison.Ordinal));

    /// <summary>Whether the file at <paramref name="path"/> reads as the store reads it: bytes, digest when present, stream.</summary>
    public bool ReadsAsSaved(string path) => new SaveFileCodec(Types, Cipher).TryDecodeFile(path, out _, out _) == FileRead.Read;

    /// <summary>A new run of the process: the cache is empty again.</summary>
    public void Restart() => ZefFileManager.ResetCache();

    public void Dispose()
    {
        Engine.Resources.Resources.ContentRoot = originalContent;
        GameSettings.Reload();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
