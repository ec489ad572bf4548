using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Which cells of a coarse grid over the screen a layer drew into (cells of <see cref="Size"/> pixels, Raylib's
/// screen space, y down): only those are put back on the screen, not the empty rest of the layer.
/// </summary>
internal sealed class LayerTiles
{
    /// <summary>A cell's side in pixels.</summary>
    public const int Size = 32;

    private bool[] cells = Array.Empty<bool>();

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>No cell drawn into, over a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Reset(int width, int height)
    {
        Columns = (width + Size - 1) / Size;
        Rows = (height + Size - 1) / Size;
        if (cells.Length < Columns * Rows)
        {
            cells = new bool[Columns * Rows];
        }
        Array.Clear(cells);
    }

    /// <summary>Marks the cells the quad with these corners touches.</summary>
    public void Mark(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        int x0 = Math.Max(0, (int)MathF.Floor(min.X / Size)), x1 = Math.Min(Columns - 1, (int)MathF.Floor(max.X / Size));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y / Size)), y1 = Math.Min(Rows - 1, (int)MathF.Floor(max.Y / Size));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                cells[y * Columns + x] = true;
            }
        }
    }

    public bool this[int column, int row] => cells[row * Columns + column];
}
