/*
 * Keeps the list of tables in TableJsonWarmUp equal to the types declared on TableJsonContext, and
 * checks that the warm-up completes without a host.
 */
using System.Text.Json.Serialization;
using Game.Data.Tables;

namespace Game.Tests.Tables;

public class TableJsonWarmUpTests
{
    [Fact]
    public async Task ReadsEveryShapeTheCompiledMetadataDescribesOutsideAnyWorld()
    {
        // JsonSerializableAttribute doesn't expose its type publicly, so it is read from the
        // constructor argument.
        Type[] described = typeof(TableJsonContext).GetCustomAttributesData()
            .Where(a => a.AttributeType == typeof(JsonSerializableAttribute))
            .Select(a => (Type)a.ConstructorArguments[0].Value!)
            .ToArray();
        // Both sides are sorted because declaration order doesn't matter.
        Assert.Equal(described.OrderBy(t => t.FullName), TableJsonWarmUp.Tables.OrderBy(t => t.FullName));

        Task warm = TableJsonWarmUp.Start();
        await warm.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(warm.IsCompletedSuccessfully);
    }
}
