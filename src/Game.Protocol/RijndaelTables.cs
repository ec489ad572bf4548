using System.Numerics;

namespace Game.Protocol;

/// <summary>
/// The S-boxes and the round tables of <see cref="Rijndael256"/>, worked out once from the field GF(2^8). A round
/// table entry is one S-box output times a column of (Inv)MixColumns, packed little-endian; tables 1 to 3 are table 0
/// rotated by one, two and three bytes.
/// </summary>
internal static class RijndaelTables
{
    public static readonly byte[] SBox = new byte[256];
    public static readonly byte[] InverseSBox = new byte[256];
    public static readonly uint[] Encrypt0 = new uint[256], Encrypt1 = new uint[256], Encrypt2 = new uint[256], Encrypt3 = new uint[256];
    public static readonly uint[] Decrypt0 = new uint[256], Decrypt1 = new uint[256], Decrypt2 = new uint[256], Decrypt3 = new uint[256];

    static RijndaelTables()
    {
        for (int x = 0; x < 256; x++)
        {
            byte inverse = Inverse((byte)x);
            byte s = (byte)(inverse ^ Rotate(inverse, 1) ^ Rotate(inverse, 2) ^ Rotate(inverse, 3) ^ Rotate(inverse, 4) ^ 0x63);
            SBox[x] = s;
            InverseSBox[s] = (byte)x;
        }
        for (int x = 0; x < 256; x++)
        {
            byte s = SBox[x];
            uint e = Times2(s) | (uint)s << 8 | (uint)s << 16 | (uint)Multiply(s, 3) << 24;
            Fill(Encrypt0, Encrypt1, Encrypt2, Encrypt3, x, e);
            byte i = InverseSBox[x];
            uint d = Multiply(i, 14) | (uint)Multiply(i, 9) << 8 | (uint)Multiply(i, 13) << 16 | (uint)Multiply(i, 11) << 24;
            Fill(Decrypt0, Decrypt1, Decrypt2, Decrypt3, x, d);
        }
    }

    public static byte Times2(byte a) => (byte)((a << 1) ^ ((a & 0x80) != 0 ? 0x1b : 0));

    private static void Fill(uint[] t0, uint[] t1, uint[] t2, uint[] t3, int x, uint entry)
    {
        t0[x] = entry;
        t1[x] = BitOperations.RotateLeft(entry, 8);
        t2[x] = BitOperations.RotateLeft(entry, 16);
        t3[x] = BitOperations.RotateLeft(entry, 24);
    }

    private static byte Multiply(byte a, int b)
    {
        byte product = 0;
        for (; b != 0; b >>= 1)
        {
            if ((b & 1) != 0)
            {
                product ^= a;
            }
            a = Times2(a);
        }
        return product;
    }

    // The multiplicative inverse as a^254; 0 maps to 0.
    private static byte Inverse(byte a)
    {
        byte result = 1;
        byte power = a;
        for (int e = 254; e != 0; e >>= 1)
        {
            if ((e & 1) != 0)
            {
                result = Multiply(result, power);
            }
            power = Multiply(power, power);
        }
        return a == 0 ? (byte)0 : result;
    }

    private static byte Rotate(byte b, int n) => (byte)((b << n) | (b >> (8 - n)));
}
