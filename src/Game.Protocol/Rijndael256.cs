using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Protocol;

/// <summary>
/// Rijndael with a 256-bit block and a 256-bit key (14 rounds), table-driven: each round is four table lookups a
/// column. Only CBC over whole blocks is offered, in place. An instance keeps its expanded keys; it is immutable
/// once made, so one instance may serve several threads.
/// </summary>
public sealed class Rijndael256
{
    public const int BlockSize = 32;
    public const int KeySize = 32;

    private const int Columns = 8;
    private const int Rounds = 14;

    private readonly uint[] encryptKeys = new uint[Columns * (Rounds + 1)];
    private readonly uint[] decryptKeys = new uint[Columns * (Rounds + 1)];

    public Rijndael256(ReadOnlySpan<byte> key)
    {
        if (key.Length != KeySize)
        {
            throw new ArgumentException($"the key is {key.Length} bytes, not {KeySize}", nameof(key));
        }
        ExpandKey(key);
    }

    /// <summary>Enciphers whole blocks in place in CBC mode, chained from <paramref name="iv"/>.</summary>
    public void EncryptCbc(ReadOnlySpan<byte> iv, Span<byte> data)
    {
        CheckLengths(iv, data);
        Span<uint> chain = stackalloc uint[Columns];
        Span<uint> state = stackalloc uint[Columns];
        Load(iv, chain);
        for (int offset = 0; offset < data.Length; offset += BlockSize)
        {
            Span<byte> block = data.Slice(offset, BlockSize);
            Load(block, state);
            for (int c = 0; c < Columns; c++)
            {
                state[c] ^= chain[c];
            }
            EncryptBlock(state);
            Store(state, block);
            state.CopyTo(chain);
        }
    }

    /// <summary>Deciphers whole blocks in place in CBC mode, chained from <paramref name="iv"/>.</summary>
    public void DecryptCbc(ReadOnlySpan<byte> iv, Span<byte> data)
    {
        CheckLengths(iv, data);
        Span<uint> chain = stackalloc uint[Columns];
        Span<uint> next = stackalloc uint[Columns];
        Span<uint> state = stackalloc uint[Columns];
        Load(iv, chain);
        for (int offset = 0; offset < data.Length; offset += BlockSize)
        {
            Span<byte> block = data.Slice(offset, BlockSize);
            Load(block, state);
            state.CopyTo(next);
            DecryptBlock(state);
            for (int c = 0; c < Columns; c++)
            {
                state[c] ^= chain[c];
            }
            Store(state, block);
            next.CopyTo(chain);
        }
    }

    private static void CheckLengths(ReadOnlySpan<byte> iv, Span<byte> data)
    {
        if (iv.Length != BlockSize)
        {
            throw new ArgumentException($"the IV is {iv.Length} bytes, not {BlockSize}", nameof(iv));
        }
        if (data.Length % BlockSize != 0)
        {
            throw new ArgumentException($"{data.Length} bytes are not whole blocks", nameof(data));
        }
    }

    // Rows 1, 2 and 3 of the 256-bit block shift by 1, 3 and 4 columns. The rounds keep the block's eight columns in locals and read the tables without bounds checks: every index is
    // a byte of a column (masked or shifted down to 0..255) and every table has 256 entries.
    private void EncryptBlock(Span<uint> s)
    {
        ref uint t0 = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.Encrypt0);
        ref uint t1 = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.Encrypt1);
        ref uint t2 = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.Encrypt2);
        ref uint t3 = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.Encrypt3);
        ReadOnlySpan<uint> rk = encryptKeys;
        uint s0 = s[0] ^ rk[0], s1 = s[1] ^ rk[1], s2 = s[2] ^ rk[2], s3 = s[3] ^ rk[3];
        uint s4 = s[4] ^ rk[4], s5 = s[5] ^ rk[5], s6 = s[6] ^ rk[6], s7 = s[7] ^ rk[7];
        for (int k = Columns; k < Rounds * Columns; k += Columns)
        {
            ReadOnlySpan<uint> key = rk.Slice(k, Columns);
            // Column c takes row 0 of column c, row 1 of c + 1, row 2 of c + 3 and row 3 of c + 4.
            uint n0 = Mix(ref t0, ref t1, ref t2, ref t3, s0, s1, s3, s4) ^ key[0];
            uint n1 = Mix(ref t0, ref t1, ref t2, ref t3, s1, s2, s4, s5) ^ key[1];
            uint n2 = Mix(ref t0, ref t1, ref t2, ref t3, s2, s3, s5, s6) ^ key[2];
            uint n3 = Mix(ref t0, ref t1, ref t2, ref t3, s3, s4, s6, s7) ^ key[3];
            uint n4 = Mix(ref t0, ref t1, ref t2, ref t3, s4, s5, s7, s0) ^ key[4];
            uint n5 = Mix(ref t0, ref t1, ref t2, ref t3, s5, s6, s0, s1) ^ key[5];
            uint n6 = Mix(ref t0, ref t1, ref t2, ref t3, s6, s7, s1, s2) ^ key[6];
            uint n7 = Mix(ref t0, ref t1, ref t2, ref t3, s7, s0, s2, s3) ^ key[7];
            (s0, s1, s2, s3, s4, s5, s6, s7) = (n0, n1, n2, n3, n4, n5, n6, n7);
        }
        ref byte box = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.SBox);
        ReadOnlySpan<uint> last = rk.Slice(Rounds * Columns, Columns);
        s[0] = Sub(ref box, s0, s1, s3, s4) ^ last[0];
        s[1] = Sub(ref box, s1, s2, s4, s5) ^ last[1];
        s[2] = Sub(ref box, s2, s3, s5, s6) ^ last[2];
        s[3] = Sub(ref box, s3, s4, s6, s7) ^ last[3];
        s[4] = Sub(ref box, s4, s5, s7, s0) ^ last[4];
        s[5] = Sub(ref box, s5, s6, s0, s1) ^ last[5];
        s[6] = Sub(ref box, s6, s7, s1, s2) ^ last[6];
        s[7] = Sub(ref box, s7, s0, s2, s3) ^ last[7];
    }

    private void DecryptBlock(Span<uint> s)
    {
        ref uint t0 = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.Decrypt0);
        ref uint t1 = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.Decrypt1);
        ref uint t2 = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.Decrypt2);
        ref uint t3 = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.Decrypt3);
        ReadOnlySpan<uint> dk = decryptKeys;
        ReadOnlySpan<uint> first = dk.Slice(Rounds * Columns, Columns);
        uint s0 = s[0] ^ first[0], s1 = s[1] ^ first[1], s2 = s[2] ^ first[2], s3 = s[3] ^ first[3];
        uint s4 = s[4] ^ first[4], s5 = s[5] ^ first[5], s6 = s[6] ^ first[6], s7 = s[7] ^ first[7];
        for (int k = (Rounds - 1) * Columns; k > 0; k -= Columns)
        {
            ReadOnlySpan<uint> key = dk.Slice(k, Columns);
            // Column c takes row 0 of column c, row 1 of c - 1, row 2 of c - 3 and row 3 of c - 4.
            uint n0 = Mix(ref t0, ref t1, ref t2, ref t3, s0, s7, s5, s4) ^ key[0];
            uint n1 = Mix(ref t0, ref t1, ref t2, ref t3, s1, s0, s6, s5) ^ key[1];
            uint n2 = Mix(ref t0, ref t1, ref t2, ref t3, s2, s1, s7, s6) ^ key[2];
            uint n3 = Mix(ref t0, ref t1, ref t2, ref t3, s3, s2, s0, s7) ^ key[3];
            uint n4 = Mix(ref t0, ref t1, ref t2, ref t3, s4, s3, s1, s0) ^ key[4];
            uint n5 = Mix(ref t0, ref t1, ref t2, ref t3, s5, s4, s2, s1) ^ key[5];
            uint n6 = Mix(ref t0, ref t1, ref t2, ref t3, s6, s5, s3, s2) ^ key[6];
            uint n7 = Mix(ref t0, ref t1, ref t2, ref t3, s7, s6, s4, s3) ^ key[7];
            (s0, s1, s2, s3, s4, s5, s6, s7) = (n0, n1, n2, n3, n4, n5, n6, n7);
        }
        ref byte box = ref MemoryMarshal.GetArrayDataReference(RijndaelTables.InverseSBox);
        s[0] = Sub(ref box, s0, s7, s5, s4) ^ dk[0];
        s[1] = Sub(ref box, s1, s0, s6, s5) ^ dk[1];
        s[2] = Sub(ref box, s2, s1, s7, s6) ^ dk[2];
        s[3] = Sub(ref box, s3, s2, s0, s7) ^ dk[3];
        s[4] = Sub(ref box, s4, s3, s1, s0) ^ dk[4];
        s[5] = Sub(ref box, s5, s4, s2, s1) ^ dk[5];
        s[6] = Sub(ref box, s6, s5, s3, s2) ^ dk[6];
        s[7] = Sub(ref box, s7, s6, s4, s3) ^ dk[7];
    }

    /// <summary>One column of a round: the four table entries of row 0 of a, row 1 of b, row 2 of c and row 3 of d.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Mix(ref uint t0, ref uint t1, ref uint t2, ref uint t3, uint a, uint b, uint c, uint d) =>
        Unsafe.Add(ref t0, (nint)(a & 0xff))
        ^ Unsafe.Add(ref t1, (nint)((b >> 8) & 0xff))
        ^ Unsafe.Add(ref t2, (nint)((c >> 16) & 0xff))
        ^ Unsafe.Add(ref t3, (nint)(d >> 24));

    /// <summary>One column of the last round: the boxed bytes of row 0 of a, row 1 of b, row 2 of c and row 3 of d.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Sub(ref byte box, uint a, uint b, uint c, uint d) =>
        Unsafe.Add(ref box, (nint)(a & 0xff))
        | (uint)Unsafe.Add(ref box, (nint)((b >> 8) & 0xff)) << 8
        | (uint)Unsafe.Add(ref box, (nint)((c >> 16) & 0xff)) << 16
        | (uint)Unsafe.Add(ref box, (nint)(d >> 24)) << 24;

    private void ExpandKey(ReadOnlySpan<byte> key)
    {
        byte[] box = RijndaelTables.SBox;
        uint[] w = encryptKeys;
        const int keyWords = KeySize / 4;
        for (int i = 0; i < keyWords; i++)
        {
            w[i] = BinaryPrimitives.ReadUInt32LittleEndian(key[(4 * i)..]);
        }
        uint rcon = 1;
        for (int i = keyWords; i < w.Length; i++)
        {
            uint temp = w[i - 1];
            if (i % keyWords == 0)
            {
                temp = SubWord(box, (temp >> 8) | (temp << 24)) ^ rcon;
                rcon = RijndaelTables.Times2((byte)rcon);
            }
            else if (i % keyWords == 4)
            {
                temp = SubWord(box, temp);
            }
            w[i] = w[i - keyWords] ^ temp;
        }
        // The equivalent inverse cipher: the inner round keys go through InvMixColumns.
        for (int i = 0; i < w.Length; i++)
        {
            int round = i / Columns;
            decryptKeys[i] = round == 0 || round == Rounds ? w[i] : InverseMixColumn(w[i]);
        }
    }

    private static uint SubWord(byte[] box, uint word) =>
        box[word & 0xff] | (uint)box[(word >> 8) & 0xff] << 8 | (uint)box[(word >> 16) & 0xff] << 16 | (uint)box[word >> 24] << 24;

    private static uint InverseMixColumn(uint word)
    {
        byte[] sbox = RijndaelTables.SBox;
        // The decryption tables are InvMixColumns of the inverse S-box; undo the box first.
        return RijndaelTables.Decrypt0[sbox[word & 0xff]]
            ^ RijndaelTables.Decrypt1[sbox[(word >> 8) & 0xff]]
            ^ RijndaelTables.Decrypt2[sbox[(word >> 16) & 0xff]]
            ^ RijndaelTables.Decrypt3[sbox[word >> 24]];
    }

    private static void Load(ReadOnlySpan<byte> bytes, Span<uint> words)
    {
        for (int c = 0; c < Columns; c++)
        {
            words[c] = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(4 * c)..]);
        }
    }

    private static void Store(ReadOnlySpan<uint> words, Span<byte> bytes)
    {
        for (int c = 0; c < Columns; c++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes[(4 * c)..], words[c]);
        }
    }
}
