namespace Game.Screens.Shop;

/// <summary>What the credit shop gives: the bucks of each pack (catalogue 0-5) and the coin exchange by button.</summary>
public static class CreditExchange
{
    /// <summary>Burst multiplier of each pack.</summary>
    public static readonly float[] PackMultipliers = { 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f };

    /// <summary>Price in bucks, coin credited and burst multiplier of exchange button <paramref name="num"/> (any other button: 10 for 100).</summary>
    public static (int Price, int Coin, float Multiplier) Exchange(int num) => num switch
    {
        0 => (1, 100, 0.5f),
        1 => (10, 1000, 0.75f),
        2 => (100, 10000, 1f),
        3 => (1000, 100000, 1.25f),
        _ => (10, 100, 1f),
    };
}
