/*
 * Writes small wave files to the temp folder and checks that WavHeader reads their length in
 * seconds, and that it returns false for a file of another kind or none at all.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class WavHeaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own name, and Dispose
    /// removes the file afterwards.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), "wav-" + Guid.NewGuid().ToString("N") + ".wav");

    public void Dispose() => File.Delete(file);

    /// <summary>A 16-bit PCM file with an extra chunk before its data.</summary>
    private void Write(int rate, int channels, int frames, bool extraChunk)
    {
        using var s = new MemoryStream();
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); s.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); s.Write(b); }
        // Two bytes per sample: 11025 mono frames give 22050 bytes, which at 44100 bytes a second
        // is 0.5 s.
        int data = frames * channels * 2;
        s.Write("RIFF"u8); U32((uint)(36 + data)); s.Write("WAVE"u8);
        s.Write("fmt "u8); U32(16); U16(1); U16((ushort)channels); U32((uint)rate); U32((uint)(rate * channels * 2)); U16((ushort)(channels * 2)); U16(16);
        if (extraChunk)
        {
            // A reader that steps on by the stated 3 bytes lands on the padding byte and misses
            // the data chunk.
            s.Write("LIST"u8); U32(3); s.Write(new byte[4]); // odd size, padded
        }
        s.Write("data"u8); U32((uint)data); s.Write(new byte[data]);
        File.WriteAllBytes(file, s.ToArray());
    }

    [Theory]
    [InlineData(22050, 1, 11025, false, 0.5f)]
    [InlineData(44100, 2, 44100, true, 1f)]
    public void TheLengthComesFromTheHeader(int rate, int channels, int frames, bool extra, float seconds)
    {
        Write(rate, channels, frames, extra);
        Assert.True(WavHeader.TryReadLength(file, out float length));
        Assert.Equal(seconds, length, 4);
    }

    [Fact]
    public void AFileThatIsNoWaveIsRefused()
    {
        File.WriteAllText(file, "not a sound");
        Assert.False(WavHeader.TryReadLength(file, out _));
        Assert.False(WavHeader.TryReadLength(file + ".missing", out _));
    }
}
