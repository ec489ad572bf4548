/*
 * Checks how a UserData record tests, deducts and credits a ZefCost in its two balances, Coin and
 * Bucks. The theories run over each cost type with balances just under, at and over a price of
 * 100. Record gives both balances the same amount and logs their change events, so a change to the
 * wrong currency shows up in a balance or in the log.
 */
using Game.Data.Record;
using Game.Toolkit.Kinds;

namespace Game.Tests.Record;

public class CostTests
{
    public static IEnumerable<object[]> EveryTypeAndBalance()
    {
        foreach (ZefCostType type in Enum.GetValues<ZefCostType>())
        {
            foreach (int balance in new[] { 99, 100, 101 })
            {
                yield return new object[] { type, balance };
            }
        }
    }

    private static (UserData record, List<string> heard) Record(int balance)
    {
        var record = new UserData();
        record.Coin = balance;
        record.Bucks = balance;
        var heard = new List<string>();
        record.OnCoinChange.OnAction += v => heard.Add("coin " + v);
        record.OnBucksChange.OnAction += v => heard.Add("bucks " + v);
        return (record, heard);
    }

    [Theory]
    [MemberData(nameof(EveryTypeAndBalance))]
    public void Paying100TestsAndDeductsOnlyTheCostSOwnCurrency(ZefCostType type, int balance)
    {
        var (record, heard) = Record(balance);
        var cost = new ZefCost(type, 100);
        // A free cost is covered at any balance, Coin and Bucks need at least 100, and any other
        // type is not covered even at 101.
        bool covers = type == ZefCostType.free || (type is ZefCostType.Coin or ZefCostType.Bucks && balance >= 100);

        Assert.Equal(covers, record.IsExistCost(cost));
        // The query must not raise a change event; only the payment on the next line may.
        Assert.Empty(heard);
        Assert.Equal(covers, record.ConsumeCost(cost));

        int paid = covers && type is ZefCostType.Coin or ZefCostType.Bucks ? balance - 100 : balance;
        Assert.Equal(type == ZefCostType.Coin ? paid : balance, record.Coin);
        Assert.Equal(type == ZefCostType.Bucks ? paid : balance, record.Bucks);
        string[] expected = covers && type == ZefCostType.Coin ? new[] { "coin " + paid }
            : covers && type == ZefCostType.Bucks ? new[] { "bucks " + paid }
            : Array.Empty<string>();
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// Both AddCost overloads are used, so a Coin or Bucks balance of 99 becomes 99 + 25 + 5 = 129
    /// with two events, while other types change nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryTypeAndBalance))]
    public void CreditingAddsToCoinOrBucksOnly(ZefCostType type, int balance)
    {
        var (record, heard) = Record(balance);

        record.AddCost(new ZefCost(type, 25));
        record.AddCost(type, 5);

        Assert.Equal(type == ZefCostType.Coin ? balance + 30 : balance, record.Coin);
        Assert.Equal(type == ZefCostType.Bucks ? balance + 30 : balance, record.Bucks);
        int changes = type is ZefCostType.Coin or ZefCostType.Bucks ? 2 : 0;
        Assert.Equal(changes, heard.Count);
    }

    [Fact]
    public void ANullCostIsIgnoredAndNeverCovered()
    {
        var (record, heard) = Record(100);
        record.AddCost(null!);
        Assert.False(record.IsExistCost(null!));
        Assert.False(record.ConsumeCost(null!));
        Assert.Empty(heard);
    }

    /// <summary>
    /// The sum is limited to 0 and int.MaxValue. For 2,000,000,000 twice, 32-bit addition would
    /// wrap to -294,967,296, and 20 - 50 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, int.MaxValue, int.MaxValue)]
    [InlineData(20, -50, 0)]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    public void CreditsAreAddedIn64BitsAndCapped(int balance, int amount, int expected)
    {
        var record = new UserData { Coin = balance, Bucks = balance };
        record.AddCost(ZefCostType.Coin, amount);
        record.AddCost(new ZefCost(ZefCostType.Bucks, amount));
        Assert.Equal(expected, record.Coin);
        Assert.Equal(expected, record.Bucks);
    }

    /// <summary>
    /// A negative price counts as covered and raises the balance: int.MaxValue - int.MinValue is
    /// 4,294,967,295, which would wrap to -1 in 32 bits, so the result is capped.
    /// </summary>
    [Fact]
    public void PayingANegativePriceCannotWrapTheBalance()
    {
        var record = new UserData { Coin = int.MaxValue };
        Assert.True(record.ConsumeCost(new ZefCost(ZefCostType.Coin, int.MinValue)));
        Assert.Equal(int.MaxValue, record.Coin);
    }

    [Fact]
    public void ANewCostIsFree()
    {
        var cost = new ZefCost();
        Assert.Equal((ZefCostType.free, 0), (cost.type, cost.amount));
    }
}
