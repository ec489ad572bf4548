/*
 * A minimal table row whose integer shows which of several same-id rows was kept.
 */
using Game.Data.Tables;

namespace Game.Tests.Tables;

public sealed class ProbeRow : ConstData<ProbeRow>
{
    public int value;

    public ProbeRow()
    {
    }

    public ProbeRow(string id, int value = 0)
    {
        this.id = id;
        this.value = value;
    }
}
