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
    public byte[] EncodeFile(ZefFileData envelope)
    {
        if (cipher is null)
        {
            throw new SaveFormatException("no save-file key is configured");
        }
        return cipher.Encrypt(writer.Write(envelope));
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
        if (!cipher.TryDecrypt(file, out byte[] plain))
        {
            error = $"cannot decipher {file.Length} bytes (length or padding)";
            return false;
        }
        return reader.TryRead(plain, out envelope, out error);
    }
}
