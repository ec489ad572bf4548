namespace Game.Save;

/// <summary>
/// The tables of <see cref="Des"/>, worked out once from the standard's permutations and S-boxes. Bits are numbered
/// from 1 at the most significant end, as the standard numbers them. The halves of the block are kept rotated left
/// by one bit through the rounds, so the eight 6-bit groups of the expansion are the low six bits of the four bytes of
/// the half and of the half rotated right by four: the expansion needs no table.
/// </summary>
internal static class DesTables
{
    /// <summary>Each of the eight bytes of a block (0 the first) for each of its values, through the initial permutation: L0 high, R0 low, each rotated left by one.</summary>
    public static readonly ulong[] Initial = new ulong[8 * 256];

    /// <summary>The same for the block R16 L16 (halves rotated left by one) through the final permutation.</summary>
    public static readonly ulong[] Final = new ulong[8 * 256];

    /// <summary>
    /// S-box i (0 to 7) for each input at [i * 256 + input], through the permutation P, rotated left by one; the
    /// input is a byte whose low six bits go in, so a round takes the bytes of its words without masking them.
    /// </summary>
    public static readonly uint[] SP = new uint[8 * 256];

    private static readonly byte[] InitialPermutation =
    [
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4,
        62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3,
        61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    ];

    private static readonly byte[] RoundPermutation =
    [
        16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10,
        2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25,
    ];

    /// <summary>Permuted choice 1: the 56 key bits of C0 D0.</summary>
    public static readonly byte[] KeyChoice1 =
    [
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18,
        10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22,
        14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    ];

    /// <summary>Permuted choice 2: the 48 bits of a round key from Cn Dn.</summary>
    public static readonly byte[] KeyChoice2 =
    [
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10,
        23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48,
        44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    ];

    /// <summary>How far C and D turn left before each round.</summary>
    public static readonly byte[] KeyShifts = [1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1];

    private static readonly byte[] SBoxes =
    [
        14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7,
        0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
        4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0,
        15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13,

        15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10,
        3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
        0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15,
        13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9,

        10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8,
        13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
        13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7,
        1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12,

        7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15,
        13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
        10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4,
        3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14,

        2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9,
        14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
        4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14,
        11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3,

        12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11,
        10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
        9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6,
        4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13,

        4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1,
        13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
        1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2,
        6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12,

        13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7,
        1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
        7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8,
        2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11,
    ];

    static DesTables()
    {
        byte[] finalPermutation = new byte[64];
        for (int i = 0; i < 64; i++)
        {
            finalPermutation[InitialPermutation[i] - 1] = (byte)(i + 1);
        }
        for (int position = 0; position < 8; position++)
        {
            for (int value = 0; value < 256; value++)
            {
                ulong input = (ulong)value << (56 - 8 * position);
                Initial[position * 256 + value] = TurnHalves(Permute(input, 64, InitialPermutation), 1);
                Final[position * 256 + value] = Permute(TurnHalves(input, 31), 64, finalPermutation);
            }
        }
        for (int box = 0; box < 8; box++)
        {
            for (int input = 0; input < 256; input++)
            {
                int row = (input >> 4 & 2) | (input & 1);
                int column = input >> 1 & 15;
                uint output = (uint)SBoxes[box * 64 + row * 16 + column] << (28 - 4 * box);
                SP[box * 256 + input] = uint.RotateLeft((uint)Permute(output, 32, RoundPermutation), 1);
            }
        }
    }

    /// <summary>The bits of <paramref name="input"/> (<paramref name="width"/> bits wide) chosen by <paramref name="table"/>, output bit i from input bit table[i].</summary>
    public static ulong Permute(ulong input, int width, ReadOnlySpan<byte> table)
    {
        ulong output = 0;
        for (int i = 0; i < table.Length; i++)
        {
            output = output << 1 | (input >> (width - table[i]) & 1);
        }
        return output;
    }

    private static ulong TurnHalves(ulong block, int left) =>
        (ulong)uint.RotateLeft((uint)(block >> 32), left) << 32 | uint.RotateLeft((uint)block, left);
}
