using Game.Toolkit.Kinds;

namespace Game.Data.Record;

/// <summary>A price. Shared by reference: rules credit a catalogue's own cost object.</summary>
[Serializable]
public class ZefCost
{
    public ZefCostType type;
    public int amount;

    public ZefCost()
    {
        type = ZefCostType.free;
    }

    public ZefCost(ZefCostType type, int amount)
    {
        this.type = type;
        this.amount = amount;
    }
}
