/*
 * Walks a RIFF file's chunks in order, keeping the byte rate from "fmt " until "data" supplies the
 * byte count to divide by it. The samples themselves are not read. AudioClip.Load turns a false
 * result into a clip of length 0.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads the length of a PCM WAV file from its "fmt " and "data" chunks.</summary>
public static class WavHeader
{
    public static bool TryReadLength(string file, out float seconds)
    {
        seconds = 0f;
        try
        {
            using FileStream s = File.OpenRead(file);
            Span<byte> head = stackalloc byte[12];
            if (s.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            {
                return false;
            }
            int byteRate = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> fmt = stackalloc byte[16];
            while (s.Read(chunk) == 8)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
                {
                    if (s.Read(fmt) != 16)
                    {
                        return false;
                    }
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                    // Skips the rest of the chunk and the pad byte that follows an odd size: 18
                    // skips 2, 17 skips 1 + 1.
                    s.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                    continue;
                }
                if (chunk[..4].SequenceEqual("data"u8))
                {
                    // Still 0 when "data" comes before "fmt ", leaving nothing to divide by.
                    if (byteRate <= 0)
                    {
                        return false;
                    }
                    // A size running past the file's end is cut to the bytes present; 88200 at
                    // 176400 per second give 0.5.
                    long available = Math.Min(size, s.Length - s.Position);
                    seconds = (float)((double)available / byteRate);
                    return true;
                }
                // Seeking beyond the end doesn't throw; the next read falls short and ends the
                // loop.
                s.Seek(size + (size & 1), SeekOrigin.Current);
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
