using Game.Toolkit.Save.Nrbf;

namespace Game.Toolkit.Save;

/// <summary>
/// The two layers of a save file: the record stream of the envelope, enciphered. Also the plain stream of a record
/// (no envelope, no cipher) for the cloud save and the server backup. Main thread only.
/// </summary>
public sealed class SaveFileCodec
{
    private readonly NrbfWriter writer;
    private readonly NrbfReader reader;
    private readonly SaveCipher? cipher;
    private byte[] fileBuffer = [];
    private byte[] readBuffer = [];
    private byte[] plainBuffer = [];

    public SaveFileCodec(SaveTypeRegistry types, SaveCipher? cipher, NrbfLimits? limits = null)
    {
        Types = types;
        this.cipher = cipher;
        writer = new NrbfWriter(types);
        reader = new NrbfReader(types, limits);
    }

    /// <summary>The game's types with the cipher of the settings.</summary>
    public static SaveFileCodec CreateDefault() => new(SaveTypes.Create(), SaveCipher.FromSettings());

    public SaveTypeRegistry Types { get; }

    /// <summary>The plain stream of a record; throws <see cref="SaveFormatException"/> for an unregistered type.</summary>
    public byte[] ToStream(object root) => writer.Write(root);

    public bool TryFromStream<T>(byte[] stream, out T? value, out string error) where T : class =>
        reader.TryRead(stream, out value, out error);

    /// <summary>The bytes of a save file for the envelope; throws when there is no cipher or a type is not registered.</summary>
    public byte[] EncodeFile(ZefFileData envelope) => EncodeFileBuffered(envelope).ToArray();

    /// <summary>As <see cref="EncodeFile"/>, into the codec's own buffer, valid until its next use.</summary>
    internal ReadOnlySpan<byte> EncodeFileBuffered(ZefFileData envelope)
    {
        if (cipher is null)
        {
            throw new SaveFormatException("no save-file key is configured");
        }
        int length = cipher.Encrypt(writer.WriteBuffered(envelope), ref fileBuffer);
        return fileBuffer.AsSpan(0, length);
    }

    /// <summary>
    /// Reads a save file into the codec's buffer, checks it against its digest when it has one and decodes it;
    /// I/O errors pass to the caller.
    /// </summary>
    internal bool TryDecodeFile(string path, out ZefFileData? envelope, out string error)
    {
        envelope = null;
        if (!TryReadFile(path, out ReadOnlySpan<byte> file, out error) || !SaveDigest.Matches(path, file, out error))
        {
            return false;
        }
        return TryDecodeFile(file, out envelope, out error);
    }

    /// <summary>
    /// Reads a written save file back: its bytes must be <paramref name="written"/> (so they match the digest made
    /// from them) and decode. <paramref name="written"/> may be this codec's write buffer. I/O errors pass to the caller.
    /// </summary>
    internal bool TryReadBack(string path, ReadOnlySpan<byte> written, out string error)
    {
        if (!TryReadFile(path, out ReadOnlySpan<byte> file, out error))
        {
            return false;
        }
        if (!file.SequenceEqual(written))
        {
            error = "its bytes differ from those written";
            return false;
        }
        return TryDecodeFile(file, out _, out error);
    }

    private bool TryReadFile(string path, out ReadOnlySpan<byte> file, out string error)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long size = fs.Length;
        if (size > int.MaxValue / 2)
        {
            file = default;
            error = $"file of {size} bytes is too large";
            return false;
        }
        if (readBuffer.Length < size)
        {
            readBuffer = new byte[Math.Max(size, readBuffer.Length * 2L)];
        }
        int read = 0;
        while (read < size)
        {
            int n = fs.Read(readBuffer, read, (int)size - read);
            if (n == 0)
            {
                break;
            }
            read += n;
        }
        file = readBuffer.AsSpan(0, read);
        error = "";
        return true;
    }

    /// <summary>Deciphers and decodes a save file whose root must be an envelope.</summary>
    public bool TryDecodeFile(ReadOnlySpan<byte> file, out ZefFileData? envelope, out string error)
    {
        envelope = null;
        if (cipher is null)
        {
            error = "no save-file key is configured";
            return false;
        }
        if (!cipher.TryDecrypt(file, ref plainBuffer, out int length))
        {
            error = $"cannot decipher {file.Length} bytes (length or padding)";
            return false;
        }
        return reader.TryRead(plainBuffer, 0, length, out envelope, out error);
    }
}
