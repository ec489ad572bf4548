using Game.Data.Profiles;


namespace FlagGen;

/// <summary>The flag sheet laid out as <see cref="FlagAtlas"/> reads it: the "no flag" picture, then every code in order.</summary>
public static class FlagSheet
{
    public const string File = "flag/flags.png";

    /// <summary>The sheet's pixels, RGBA from the top left. A code without a drawing is an error.</summary>
    public static byte[] Build()
    {
        int w = FlagAtlas.SheetWidth, h = FlagAtlas.SheetHeight;
        var sheet = new byte[w * h * 4];
        foreach (FlagCodeEnum code in Enum.GetValues<FlagCodeEnum>())
        {
            Action<Painter> draw = FlagDesigns.NoFlag;
            if (code != FlagCodeEnum.undefined && !FlagDesigns.TryGet(code.ToString(), out draw))
            {
                throw new InvalidOperationException("No drawing for the flag code " + code);
            }
            var canvas = new Canvas(FlagAtlas.Width, FlagAtlas.Height);
            draw(new Painter(canvas));
            Place(sheet, w, canvas.Pixels(), FlagAtlas.CellOrigin((int)code));
        }
        return sheet;
    }

    /// <summary>Copies a cell's picture in and repeats its edge pixels over the gutter around it.</summary>
    private static void Place(byte[] sheet, int sheetWidth, byte[] cell, (int x, int y) origin)
    {
        int g = FlagAtlas.Gutter;
        for (int y = -g; y < FlagAtlas.Height + g; y++)
        {
            int sy = Math.Clamp(y, 0, FlagAtlas.Height - 1);
            for (int x = -g; x < FlagAtlas.Width + g; x++)
            {
                int sx = Math.Clamp(x, 0, FlagAtlas.Width - 1);
                Array.Copy(cell, (sy * FlagAtlas.Width + sx) * 4, sheet, ((origin.y + y) * sheetWidth + origin.x + x) * 4, 4);
            }
        }
    }
}
