using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Save;

/// <summary>
/// DES (FIPS 46-3), table-driven: a round is eight lookups of tables that join each S-box with the permutation P.
/// Only CBC over whole blocks is offered. Deciphering CBC takes two blocks at a time, whose rounds are independent, so
/// the processor overlaps them. An instance keeps its round keys and is immutable once made.
/// </summary>
public sealed class Des
{
    public const int BlockSize = 8;

    private const int Rounds = 16;

    // Round r's key as two words (see Round), a 6-bit group a byte from the lowest: [2r] the groups of S-boxes 7, 5, 3,
    // 1 (numbered from 1), [2r + 1] those of 8, 6, 4, 2.
    private readonly uint[] encryptKeys = new uint[2 * Rounds];
    private readonly uint[] decryptKeys = new uint[2 * Rounds];

    public Des(ReadOnlySpan<byte> key)
    {
        if (key.Length != BlockSize)
        {
            throw new ArgumentException($"the key is {key.Length} bytes, not {BlockSize}", nameof(key));
        }
        ulong cd = DesTables.Permute(BinaryPrimitives.ReadUInt64BigEndian(key), 64, DesTables.KeyChoice1);
        uint c = (uint)(cd >> 28), d = (uint)cd & 0x0FFFFFFF;
        for (int r = 0; r < Rounds; r++)
        {
            int shift = DesTables.KeyShifts[r];
            c = (c << shift | c >> (28 - shift)) & 0x0FFFFFFF;
            d = (d << shift | d >> (28 - shift)) & 0x0FFFFFFF;
            ulong k = DesTables.Permute((ulong)c << 28 | d, 56, DesTables.KeyChoice2);
            uint odd = 0, even = 0;
            for (int box = 0; box < 8; box += 2)
            {
                odd = odd << 8 | (uint)(k >> (42 - 6 * box)) & 0x3F;
                even = even << 8 | (uint)(k >> (36 - 6 * box)) & 0x3F;
            }
            encryptKeys[2 * r] = odd;
            encryptKeys[2 * r + 1] = even;
            decryptKeys[2 * (Rounds - 1 - r)] = odd;
            decryptKeys[2 * (Rounds - 1 - r) + 1] = even;
        }
    }

    /// <summary>Enciphers whole blocks in place in CBC mode, chained from <paramref name="iv"/>.</summary>
    public void EncryptCbc(ReadOnlySpan<byte> iv, Span<byte> data)
    {
        CheckLengths(iv, data.Length);
        ulong chain = BinaryPrimitives.ReadUInt64BigEndian(iv);
        for (int offset = 0; offset < data.Length; offset += BlockSize)
        {
            Span<byte> block = data.Slice(offset, BlockSize);
            chain = Crypt(BinaryPrimitives.ReadUInt64BigEndian(block) ^ chain, encryptKeys);
            BinaryPrimitives.WriteUInt64BigEndian(block, chain);
        }
    }

    /// <summary>
    /// Deciphers whole blocks in CBC mode, chained from <paramref name="iv"/>, from <paramref name="source"/> into
    /// <paramref name="destination"/> of the same length; the two may be the same span, but must not overlap otherwise.
    /// </summary>
    public void DecryptCbc(ReadOnlySpan<byte> iv, ReadOnlySpan<byte> source, Span<byte> destination)
    {
        CheckLengths(iv, source.Length);
        if (destination.Length != source.Length)
        {
            throw new ArgumentException($"the destination is {destination.Length} bytes, not {source.Length}", nameof(destination));
        }
        ulong chain = BinaryPrimitives.ReadUInt64BigEndian(iv);
        int offset = 0;
        for (; offset + 2 * BlockSize <= source.Length; offset += 2 * BlockSize)
        {
            ulong a = BinaryPrimitives.ReadUInt64BigEndian(source[offset..]);
            ulong b = BinaryPrimitives.ReadUInt64BigEndian(source[(offset + BlockSize)..]);
            (ulong plainA, ulong plainB) = Crypt2(a, b, decryptKeys);
            BinaryPrimitives.WriteUInt64BigEndian(destination[offset..], plainA ^ chain);
            BinaryPrimitives.WriteUInt64BigEndian(destination[(offset + BlockSize)..], plainB ^ a);
            chain = b;
        }
        if (offset < source.Length)
        {
            ulong a = BinaryPrimitives.ReadUInt64BigEndian(source[offset..]);
            BinaryPrimitives.WriteUInt64BigEndian(destination[offset..], Crypt(a, decryptKeys) ^ chain);
        }
    }

    private static void CheckLengths(ReadOnlySpan<byte> iv, int length)
    {
        if (iv.Length != BlockSize)
        {
            throw new ArgumentException($"the IV is {iv.Length} bytes, not {BlockSize}", nameof(iv));
        }
        if (length % BlockSize != 0)
        {
            throw new ArgumentException($"{length} bytes are not whole blocks");
        }
    }

    // The tables are read without bounds checks: every index is a byte plus the start of its table of 256 entries.
    private static ulong Crypt(ulong block, uint[] keys)
    {
        ref uint sp = ref MemoryMarshal.GetArrayDataReference(DesTables.SP);
        ref uint k = ref MemoryMarshal.GetArrayDataReference(keys);
        Split(Permute(DesTables.Initial, block), out uint l, out uint r);
        for (int i = 0; i < 2 * Rounds; i += 4)
        {
            l ^= Round(ref sp, r, Unsafe.Add(ref k, i), Unsafe.Add(ref k, i + 1));
            r ^= Round(ref sp, l, Unsafe.Add(ref k, i + 2), Unsafe.Add(ref k, i + 3));
        }
        return Permute(DesTables.Final, (ulong)r << 32 | l);
    }

    /// <summary>As <see cref="Crypt"/> for two blocks, their rounds interleaved.</summary>
    private static (ulong, ulong) Crypt2(ulong a, ulong b, uint[] keys)
    {
        ref uint sp = ref MemoryMarshal.GetArrayDataReference(DesTables.SP);
        ref uint k = ref MemoryMarshal.GetArrayDataReference(keys);
        Split(Permute(DesTables.Initial, a), out uint la, out uint ra);
        Split(Permute(DesTables.Initial, b), out uint lb, out uint rb);
        for (int i = 0; i < 2 * Rounds; i += 4)
        {
            uint k0 = Unsafe.Add(ref k, i), k1 = Unsafe.Add(ref k, i + 1);
            la ^= Round(ref sp, ra, k0, k1);
            lb ^= Round(ref sp, rb, k0, k1);
            k0 = Unsafe.Add(ref k, i + 2);
            k1 = Unsafe.Add(ref k, i + 3);
            ra ^= Round(ref sp, la, k0, k1);
            rb ^= Round(ref sp, lb, k0, k1);
        }
        return (Permute(DesTables.Final, (ulong)ra << 32 | la), Permute(DesTables.Final, (ulong)rb << 32 | lb));
    }

    private static void Split(ulong block, out uint left, out uint right)
    {
        left = (uint)(block >> 32);
        right = (uint)block;
    }

    /// <summary>
    /// f(R, K) with R rotated left by one: the groups of S-boxes 8, 6, 4, 2 are the low six bits of the bytes of R,
    /// those of 7, 5, 3, 1 the same of R rotated right by four.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Round(ref uint sp, uint r, uint oddKey, uint evenKey)
    {
        uint t = uint.RotateRight(r, 4) ^ oddKey;
        uint u = r ^ evenKey;
        // A balanced sum: enciphering CBC waits on each round, so the lookups' XORs are not chained.
        return ((Unsafe.Add(ref sp, (nint)(byte)t + 6 * 256) ^ Unsafe.Add(ref sp, (nint)(byte)(t >> 8) + 4 * 256))
                ^ (Unsafe.Add(ref sp, (nint)(byte)(t >> 16) + 2 * 256) ^ Unsafe.Add(ref sp, (nint)(t >> 24))))
            ^ ((Unsafe.Add(ref sp, (nint)(byte)u + 7 * 256) ^ Unsafe.Add(ref sp, (nint)(byte)(u >> 8) + 5 * 256))
                ^ (Unsafe.Add(ref sp, (nint)(byte)(u >> 16) + 3 * 256) ^ Unsafe.Add(ref sp, (nint)(u >> 24) + 1 * 256)));
    }

    /// <summary>The block through one of the permutation tables, a byte at a time (byte 0 the most significant).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Permute(ulong[] table, ulong block)
    {
        ref ulong t = ref MemoryMarshal.GetArrayDataReference(table);
        return Unsafe.Add(ref t, (nint)(block >> 56))
            | Unsafe.Add(ref t, (nint)(block >> 48 & 0xFF) + 256)
            | Unsafe.Add(ref t, (nint)(block >> 40 & 0xFF) + 512)
            | Unsafe.Add(ref t, (nint)(block >> 32 & 0xFF) + 768)
            | Unsafe.Add(ref t, (nint)(block >> 24 & 0xFF) + 1024)
            | Unsafe.Add(ref t, (nint)(block >> 16 & 0xFF) + 1280)
            | Unsafe.Add(ref t, (nint)(block >> 8 & 0xFF) + 1536)
            | Unsafe.Add(ref t, (nint)(block & 0xFF) + 1792);
    }
}
