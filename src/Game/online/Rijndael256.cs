/*
 * Enciphers and deciphers whole 32-byte blocks in place. The constructor expands the key into two
 * schedules, which nothing writes afterwards. Both CBC methods check lengths first, then turn each
 * block into eight little-endian words with Load, run the block cipher, and write the words back
 * with Store. The encryption and decryption tables must use that same byte order, with row 0 in
 * the low byte. Key expansion also borrows the decryption tables, to derive the second schedule
 * from the first.
 */
using System.Buffers.Binary;

namespace Game.Online;

/// <summary>
/// Rijndael with a 256-bit block and a 256-bit key (14 rounds), table-driven: each round is four table lookups a
/// column. Only CBC over whole blocks is offered, in place. An instance keeps its expanded keys; it is immutable
/// once made, so one instance may serve several threads.
/// </summary>
public sealed class Rijndael256
{
    public const int BlockSize = 32;
    public const int KeySize = 32;

    /// <summary>
    /// The masks written as &amp; 7 wrap a column index only because this is 8; the two must change
    /// together.
    /// </summary>
    private const int Columns = 8;
    private const int Rounds = 14;

    // Row shifts of the 256-bit block: rows 1, 2 and 3 move by 1, 3 and 4 columns.
    private const int Shift1 = 1;
    private const int Shift2 = 3;
    private const int Shift3 = 4;

    /// <summary>
    /// Eight words for the initial key and for each of the 14 rounds, 8 * 15 = 120 in all; round r
    /// starts at word 8 * r.
    /// </summary>
    private readonly uint[] encryptKeys = new uint[Columns * (Rounds + 1)];
    /// <summary>
    /// Laid out in the same round order as encryptKeys, so DecryptBlock walks it from round 14 down
    /// to 0.
    /// </summary>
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
        // Both lengths are checked before anything is written, so a rejected call leaves the data
        // untouched. Empty data passes and does nothing.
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
            // The ciphertext just stored masks the next block. The caller's IV is not updated, so
            // continuing a message in another call needs its last ciphertext block as the IV.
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
            // Deciphering in place overwrites the ciphertext, yet the next block has to be XORed
            // with it, so a copy is kept before the state changes.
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

    private void EncryptBlock(Span<uint> s)
    {
        uint[] rk = encryptKeys;
        uint[] t0 = RijndaelTables.Encrypt0, t1 = RijndaelTables.Encrypt1, t2 = RijndaelTables.Encrypt2, t3 = RijndaelTables.Encrypt3;
        // Each new column reads four columns of the old state, so results gather here and are
        // copied back only when the round is complete.
        Span<uint> t = stackalloc uint[Columns];
        for (int c = 0; c < Columns; c++)
        {
            s[c] ^= rk[c];
        }
        for (int round = 1; round < Rounds; round++)
        {
            int k = round * Columns;
            for (int c = 0; c < Columns; c++)
            {
                // A lookup does the S-box and the column mixing for one byte, and the column
                // offsets do the row shift. For c = 6 the bytes come from columns 6, 7, 1 and 2,
                // the last two wrapping through & 7.
                t[c] = t0[s[c] & 0xff]
                    ^ t1[(s[(c + Shift1) & 7] >> 8) & 0xff]
                    ^ t2[(s[(c + Shift2) & 7] >> 16) & 0xff]
                    ^ t3[s[(c + Shift3) & 7] >> 24]
                    ^ rk[k + c];
            }
            t.CopyTo(s);
        }
        byte[] box = RijndaelTables.SBox;
        int last = Rounds * Columns;
        for (int c = 0; c < Columns; c++)
        {
            // The last round has no column mixing, so it takes plain S-box bytes and puts each
            // back in its row instead of using the tables.
            t[c] = (box[s[c] & 0xff]
                | (uint)box[(s[(c + Shift1) & 7] >> 8) & 0xff] << 8
                | (uint)box[(s[(c + Shift2) & 7] >> 16) & 0xff] << 16
                | (uint)box[s[(c + Shift3) & 7] >> 24] << 24)
                ^ rk[last + c];
        }
        t.CopyTo(s);
    }

    private void DecryptBlock(Span<uint> s)
    {
        uint[] dk = decryptKeys;
        uint[] t0 = RijndaelTables.Decrypt0, t1 = RijndaelTables.Decrypt1, t2 = RijndaelTables.Decrypt2, t3 = RijndaelTables.Decrypt3;
        Span<uint> t = stackalloc uint[Columns];
        int first = Rounds * Columns;
        for (int c = 0; c < Columns; c++)
        {
            s[c] ^= dk[first + c];
        }
        for (int round = Rounds - 1; round > 0; round--)
        {
            int k = round * Columns;
            for (int c = 0; c < Columns; c++)
            {
                // The rows shift the other way here. Adding Columns before subtracting keeps the
                // index from going negative: for c = 0, row 2 reads column 0 + 8 - 3 = 5.
                t[c] = t0[s[c] & 0xff]
                    ^ t1[(s[(c + Columns - Shift1) & 7] >> 8) & 0xff]
                    ^ t2[(s[(c + Columns - Shift2) & 7] >> 16) & 0xff]
                    ^ t3[s[(c + Columns - Shift3) & 7] >> 24]
                    ^ dk[k + c];
            }
            t.CopyTo(s);
        }
        byte[] box = RijndaelTables.InverseSBox;
        for (int c = 0; c < Columns; c++)
        {
            t[c] = (box[s[c] & 0xff]
                | (uint)box[(s[(c + Columns - Shift1) & 7] >> 8) & 0xff] << 8
                | (uint)box[(s[(c + Columns - Shift2) & 7] >> 16) & 0xff] << 16
                | (uint)box[s[(c + Columns - Shift3) & 7] >> 24] << 24)
                ^ dk[c];
        }
        t.CopyTo(s);
    }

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
                // The rotation moves row 1 into row 0, which is the low byte, and rcon therefore
                // also lands in row 0. This happens at i = 8, 16, up to 112.
                temp = SubWord(box, (temp >> 8) | (temp << 24)) ^ rcon;
                rcon = RijndaelTables.Times2((byte)rcon);
            }
            else if (i % keyWords == 4)
            {
                // With eight key words there is an extra substitution halfway through each group,
                // at i = 12, 20 and so on, without rotation or rcon.
                temp = SubWord(box, temp);
            }
            w[i] = w[i - keyWords] ^ temp;
        }
        // The equivalent inverse cipher: the inner round keys go through InvMixColumns.
        for (int i = 0; i < w.Length; i++)
        {
            int round = i / Columns;
            // DecryptBlock's table rounds mix the columns before adding the round key, so those
            // keys must be mixed as well. Words 0 to 7 and 112 to 119 are added outside the table
            // rounds and stay as they are.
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

    /// <summary>
    /// Bytes 01 02 03 04 become 0x04030201. Store is the exact reverse, and the shifts by 8, 16 and
    /// 24 in the rounds rely on this order.
    /// </summary>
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
