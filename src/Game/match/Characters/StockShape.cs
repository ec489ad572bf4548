namespace Game.Match.Characters;

/// <summary>How a rifle's stock is cut: one piece, a thumbhole, or a chassis of bars.</summary>
public enum StockShape
{
    Classic,
    Thumbhole,
    Chassis,
}
