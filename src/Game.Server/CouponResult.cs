namespace Game.Server;

/// <summary>The outcome of a coupon: the code the game shows and, when redeemed, the credit it gives.</summary>
public readonly record struct CouponResult(int Code, int Bucks, int Coin)
{
    public const int Redeemed = 0;
    public const int AlreadyUsed = 1;
    public const int UsedByUser = 2;
    public const int Unregistered = 3;
}
