using Game.Toolkit.Kinds;

namespace Game.Data.Record;

/// <summary>Costs: test, pay and credit. None of these saves; the caller does.</summary>
public partial class UserData
{
    /// <summary>True when the balance covers the cost; <c>free</c> always, other types never.</summary>
    public bool IsExistCost(ZefCost cost) => cost?.type switch
    {
        ZefCostType.Coin => coin >= cost.amount,
        ZefCostType.Bucks => bucks >= cost.amount,
        ZefCostType.free => true,
        _ => false,
    };

    /// <summary>Pays the cost when the balance covers it and reports whether it did.</summary>
    public bool ConsumeCost(ZefCost cost)
    {
        if (!IsExistCost(cost))
        {
            return false;
        }
        switch (cost.type)
        {
            case ZefCostType.Coin:
                Coin = Capped((long)coin - cost.amount);
                break;
            case ZefCostType.Bucks:
                Bucks = Capped((long)bucks - cost.amount);
                break;
        }
        return true;
    }

    /// <summary>Credits a coin or bucks cost; other types and a null cost change nothing.</summary>
    public void AddCost(ZefCost cost)
    {
        if (cost is not null)
        {
            AddCost(cost.type, cost.amount);
        }
    }

    public void AddCost(ZefCostType type, int amount)
    {
        switch (type)
        {
            case ZefCostType.Coin:
                Coin = Capped((long)coin + amount);
                break;
            case ZefCostType.Bucks:
                Bucks = Capped((long)bucks + amount);
                break;
        }
    }

    /// <summary>A balance worked out in 64 bits, kept within the int range (no wrap into a wiped balance).</summary>
    private static int Capped(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
