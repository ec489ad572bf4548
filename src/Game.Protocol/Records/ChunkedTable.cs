using System.Buffers;
using System.Runtime.CompilerServices;

namespace Game.Protocol.Records;

/// <summary>
/// A table of values that grows by chunks taken from the shared pool: nothing is copied as it grows, so a table holds
/// at most one chunk more than it was asked for, and a reference to an entry stays good while the table grows.
/// </summary>
internal sealed class ChunkedTable<T> : IDisposable where T : struct
{
    private const int Shift = 10;
    private const int ChunkSize = 1 << Shift;
    private const int Mask = ChunkSize - 1;

    private T[][] chunks = new T[4][];
    private int chunkCount;

    public int Capacity => chunkCount << Shift;

    public ref T this[int index] => ref chunks[index >> Shift][index & Mask];

    /// <summary>Makes room for entries 0 to <paramref name="count"/> - 1; the new ones hold what they held before unless <paramref name="cleared"/>.</summary>
    public void EnsureCapacity(int count, bool cleared = false)
    {
        while (Capacity < count)
        {
            if (chunkCount == chunks.Length)
            {
                Array.Resize(ref chunks, chunkCount * 2);
            }
            T[] chunk = ArrayPool<T>.Shared.Rent(ChunkSize);
            if (cleared)
            {
                Array.Clear(chunk);
            }
            chunks[chunkCount++] = chunk;
        }
    }

    /// <summary>Gives the chunks back to the pool (cleared when they hold references); the table is empty after.</summary>
    public void Dispose()
    {
        for (int i = 0; i < chunkCount; i++)
        {
            ArrayPool<T>.Shared.Return(chunks[i], clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
            chunks[i] = null!;
        }
        chunkCount = 0;
    }
}
