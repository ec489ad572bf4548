using Engine.Platform;
using Game.Protocol.Records;
using Game.Save.Nrbf;

namespace Game.Save;

/// <summary>
/// The two layers of a save file: the record stream of the envelope, enciphered. Also the plain stream of a record
/// (no envelope, no cipher) for the cloud save and the server backup. Main thread only.
/// </summary>
public sealed class SaveFileCodec
{
    /// <summary>The largest save file read; a full player record takes under 20 KB.</summary>
    public const int MaxFileBytes = 4 << 20;

    // Buffers are kept between saves so a save allocates next to nothing; one grown beyond this is let go after use.
    private const int KeptBufferBytes = 256 << 10;

    private readonly NrbfWriter writer;
    private readonly NrbfReader reader;
    private readonly SaveCipher? cipher;
    private byte[] fileBuffer = [];
    private byte[] readBuffer = [];
    private byte[] plainBuffer = [];
    // The length of the stream of the last file encoded, in the writer's buffer; -1 once that buffer was reused.
    private int encodedStream = -1;

    public SaveFileCodec(SaveTypeRegistry types, SaveCipher? cipher, NrbfLimits? limits = null, string? keyError = null)
    {
        Types = types;
        this.cipher = cipher;
        KeyError = cipher is null ? keyError ?? "no save-file key is configured" : null;
        writer = new NrbfWriter(types);
        reader = new NrbfReader(types, limits);
    }

    /// <summary>The given types with the cipher of the settings.</summary>
    public static SaveFileCodec CreateDefault(SaveTypeRegistry types)
    {
        SaveCipher? cipher = SaveCipher.FromSettings(out string error);
        return new SaveFileCodec(types, cipher, keyError: error);
    }

    public SaveTypeRegistry Types { get; }

    /// <summary>Why there is no cipher (a configuration error: no save file may be read or written), or null.</summary>
    public string? KeyError { get; }

    /// <summary>The plain stream of a record; throws <see cref="SaveFormatException"/> for an unregistered type.</summary>
    public byte[] ToStream(object root)
    {
        encodedStream = -1;
        return writer.Write(root);
    }

    public bool TryFromStream<T>(byte[] stream, out T? value, out string error) where T : class =>
        reader.TryRead(stream, out value, out error);

    /// <summary>The bytes of a save file for the envelope; throws when there is no cipher or a type is not registered.</summary>
    public byte[] EncodeFile(ZefFileData envelope) => EncodeFileBuffered(envelope).ToArray();

    /// <summary>As <see cref="EncodeFile"/>, into the codec's own buffer, valid until its next use.</summary>
    internal ReadOnlySpan<byte> EncodeFileBuffered(ZefFileData envelope)
    {
        if (cipher is null)
        {
            throw new SaveFormatException(KeyError!);
        }
        encodedStream = -1;
        ReadOnlySpan<byte> stream = writer.WriteBuffered(envelope);
        int length = cipher.Encrypt(stream, ref fileBuffer);
        encodedStream = stream.Length;
        return fileBuffer.AsSpan(0, length);
    }

    /// <summary>As <see cref="TryDecodeFile(string, out ZefFileData?, out string, out string?)"/>, for a file read as it is.</summary>
    internal FileRead TryDecodeFile(string path, out ZefFileData? envelope, out string error) =>
        TryDecodeFile(path, out envelope, out error, out _);

    /// <summary>
    /// Reads a plain save file of at most <see cref="MaxFileBytes"/> into the codec's buffer and decodes it, checked
    /// against its digest: a file that does not match its digest reads only when it was written after the digest (put
    /// in by hand), and then <paramref name="newDigest"/> is the path of the digest of its bytes; one that matches its
    /// digest and does not decode is <see cref="FileRead.Undeciphered"/>. Never throws; what stops the read is in
    /// <paramref name="error"/>.
    /// </summary>
    internal FileRead TryDecodeFile(string path, out ZefFileData? envelope, out string error, out string? newDigest)
    {
        envelope = null;
        newDigest = null;
        try
        {
            FileRead read = TryReadFile(path, out ReadOnlySpan<byte> file, out error);
            if (read != FileRead.Read)
            {
                return read;
            }
            DigestCheck digest = SaveDigest.Check(path, file);
            if (!TryDecodeFile(file, out envelope, out error))
            {
                return digest == DigestCheck.Matches ? FileRead.Undeciphered : FileRead.Unreadable;
            }
            if (digest == DigestCheck.Differs)
            {
                if (!SaveDigest.WrittenAfterItsDigests(path))
                {
                    envelope = null;
                    error = "its bytes do not match its digest";
                    return FileRead.Unreadable;
                }
                newDigest = SaveDigest.PathFor(path, file);
            }
            return FileRead.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return FileRead.Unopenable;
        }
        finally
        {
            Release(ref readBuffer);
            Release(ref plainBuffer);
        }
    }

    /// <summary>
    /// Reads a written save file back: its bytes must be <paramref name="written"/> (so they match the digest made
    /// from them) and decode. <paramref name="written"/> is the file of this codec's last
    /// <see cref="EncodeFileBuffered"/>: bytes equal to it decipher to the stream that was enciphered, which the writer
    /// still holds, so that stream is decoded as it stands. I/O errors pass to the caller.
    /// </summary>
    internal bool TryReadBack(string path, ReadOnlySpan<byte> written, out string error)
    {
        try
        {
            if (TryReadFile(path, out ReadOnlySpan<byte> file, out error) != FileRead.Read)
            {
                return false;
            }
            if (!file.SequenceEqual(written))
            {
                error = "its bytes differ from those written";
                return false;
            }
            if (encodedStream < 0)
            {
                return TryDecodeFile(file, out _, out error);
            }
            return reader.TryRead(writer.Buffer, 0, encodedStream, out ZefFileData? _, out error);
        }
        finally
        {
            Release(ref readBuffer);
            Release(ref plainBuffer);
        }
    }

    /// <summary>Lets go of the write buffer once a save is over, when it grew large.</summary>
    internal void ReleaseWriteBuffer() => Release(ref fileBuffer);

    private FileRead TryReadFile(string path, out ReadOnlySpan<byte> file, out string error)
    {
        file = default;
        switch (RegularFile.TryRead(path, MaxFileBytes, ref readBuffer, out int length))
        {
            case RegularFile.Outcome.Read:
                file = readBuffer.AsSpan(0, length);
                error = "";
                return FileRead.Read;
            case RegularFile.Outcome.Missing:
                error = "there is no such file";
                return FileRead.Missing;
            case RegularFile.Outcome.NotRegular:
                error = "it is not a plain file";
                return FileRead.Unopenable;
            default:
                error = $"it is larger than {MaxFileBytes} bytes";
                return FileRead.Unreadable;
        }
    }

    private static void Release(ref byte[] buffer)
    {
        if (buffer.Length > KeptBufferBytes)
        {
            buffer = [];
        }
    }

    /// <summary>Deciphers and decodes a save file whose root must be an envelope.</summary>
    public bool TryDecodeFile(ReadOnlySpan<byte> file, out ZefFileData? envelope, out string error)
    {
        envelope = null;
        if (cipher is null)
        {
            error = KeyError!;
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
