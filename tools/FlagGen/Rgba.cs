/*
 * Holds an immutable drawing colour, opaque unless alpha is given.
 */
namespace FlagGen;

/// <summary>A colour of 8 bits a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>
    /// Each cast keeps the low byte, so 0x2F7FC8 gives 47, 127, 200; bits above 24 are dropped.
    /// </summary>
    public static Rgba Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Rgba WithAlpha(byte a) => this with { A = a };
}
