/*
 * Checks that the StringBuilder forms of number and time formatting allocate nothing when one
 * builder is refreshed 200 times under a German culture.
 */
using System.Text;
using Game.Tests.Utility;
using Game.Toolkit.Utility;

namespace Game.Tests.Utility;

[Collection(Game.Tests.AllocationCounting.Name)]
public class ZefUtilityBuilderAllocationTests
{
    [Fact]
    public void TheBuilderFormsAllocateNothingOnceTheBuilderHasGrown()
    {
        using var culture = new CultureScope("de-DE");
        var text = new StringBuilder(64);
        void Refresh(int i)
        {
            ZefUtility.longToSimpleSB(text, 1234567L + i, true);
            ZefUtility.longToSimpleSB(text, 12L + i, false);
            ZefUtility.GetTimeStringSB(text, 3725.5f + i, 2);
            ZefUtility.GetTimeStringStrSB(text, 65.25f + i, 1);
        }
        // This unmeasured first call lets the builder grow and any one-time set-up happen before
        // the reading starts.
        Refresh(0);

        Assert.Equal(0L, AllocationReading.Steady(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                Refresh(i);
            }
        }));
    }
}
