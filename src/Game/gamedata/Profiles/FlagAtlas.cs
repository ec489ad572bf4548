using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Data.Profiles;

/// <summary>
/// The nation flags as one picture sheet ("flag/flags", drawn by tools/FlagGen): cell 0 is the "no flag" picture,
/// cell n the flag of <see cref="FlagCodeEnum"/> value n, in rows of <see cref="Columns"/> from the top left. Each
/// cell has a gutter of repeated edge pixels so that filtering never bleeds a neighbour in. Every cell is a sprite
/// registered at "flag/tex-flag-{code}" ("undefined" and "trans" both the "no flag" picture).
/// </summary>
public static class FlagAtlas
{
    public const string Texture = "flag/flags";
    public const string PathPrefix = "flag/tex-flag-";
    public const string NoFlagName = "trans";
    public const int Width = 96;
    public const int Height = 64;
    public const int Gutter = 2;
    public const int Columns = 10;

    public const int StrideX = Width + 2 * Gutter;
    public const int StrideY = Height + 2 * Gutter;

    /// <summary>Cells in the sheet: the "no flag" picture and one per code.</summary>
    public static int CellCount => Enum.GetValues<FlagCodeEnum>().Length;

    public static int Rows => (CellCount + Columns - 1) / Columns;

    public static int SheetWidth => Columns * StrideX;

    public static int SheetHeight => Rows * StrideY;

    /// <summary>The top left pixel of a cell's picture (inside its gutter), counted from the sheet's top left.</summary>
    public static (int x, int y) CellOrigin(int cell) => (cell % Columns * StrideX + Gutter, cell / Columns * StrideY + Gutter);

    /// <summary>A cell's picture as a sprite region (texture pixels from the lower left).</summary>
    public static Sprite SpriteOf(int cell, string name)
    {
        var (x, y) = CellOrigin(cell);
        return new Sprite(Texture, new Rect(x, SheetHeight - y - Height, Width, Height)) { Name = name };
    }

    /// <summary>Registers every flag sprite by path; a second call changes nothing.</summary>
    public static void Register()
    {
        Sprite none = SpriteOf(0, PathPrefix + NoFlagName);
        Resources.Register(PathPrefix + NoFlagName, () => none);
        foreach (FlagCodeEnum code in Enum.GetValues<FlagCodeEnum>())
        {
            Sprite sprite = code == FlagCodeEnum.undefined ? none : SpriteOf((int)code, PathPrefix + code);
            Resources.Register(PathPrefix + code, () => sprite);
        }
    }
}
