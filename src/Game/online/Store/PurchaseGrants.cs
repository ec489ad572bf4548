using System.Globalization;
using Engine.Diagnostics;
using Game.Data.Record;
using Game.Toolkit.Localization;

namespace Game.Online.Store;

/// <summary>
/// What each product of the catalogue gives the player, and the mark that keeps a transaction from being granted
/// twice. The mark is a flag of the player record, so it lands in the same save as the grant.
/// </summary>
public static class PurchaseGrants
{
    /// <summary>Bucks of the six packs, by catalogue index 0..5.</summary>
    public static readonly int[] PackBucks = { 250, 650, 1400, 3200, 8500, 20000 };

    public const int Package1Index = 6;
    public const int Package2Index = 7;
    public const string InAppFlag = "InApp";

    /// <summary>What the product of catalogue index <paramref name="index"/> gives, in words of the game's language.</summary>
    public static string Describe(int index) => index switch
    {
        >= 0 and < 6 => string.Format(CultureInfo.CurrentCulture, "{0:N0} {1}", PackBucks[index], HostTexts.Get("bucks")),
        Package1Index or Package2Index => string.Format(CultureInfo.CurrentCulture, HostTexts.Get("standInPackageText"),
            HostTexts.Get("package") + " " + (index - Package1Index + 1).ToString(CultureInfo.CurrentCulture),
            PackageCoin(index).ToString("N0", CultureInfo.CurrentCulture), PackageBucks(index).ToString("N0", CultureInfo.CurrentCulture),
            PackageBullets.ToString(CultureInfo.CurrentCulture)),
        _ => "",
    };

    /// <summary>Special bullets of either package.</summary>
    public const int PackageBullets = 10;

    private static int PackageCoin(int index) => index == Package1Index ? 100000 : 200000;

    private static int PackageBucks(int index) => index == Package1Index ? 1000 : 3000;

    /// <summary>The record flag that marks a transaction as granted.</summary>
    public static string TransactionFlag(string transactionId) => "iap:" + transactionId;

    public static bool IsGranted(UserData record, string transactionId) => record.GetFlag(TransactionFlag(transactionId)) > 0;

    /// <summary>The one-time package's flag ("package1", "package2"), or null for a pack.</summary>
    public static string? PackageFlag(int index) => index switch
    {
        Package1Index => "package1",
        Package2Index => "package2",
        _ => null,
    };

    /// <summary>
    /// Credits the product of catalogue index <paramref name="index"/> to the record, marks the transaction and sets
    /// "InApp". A package whose flag is set already gives nothing more (its transaction is still marked).
    /// </summary>
    public static void Apply(UserData record, int index, string transactionId)
    {
        if (index is >= 0 and < 6)
        {
            record.Bucks += PackBucks[index];
        }
        else if (PackageFlag(index) is { } flag)
        {
            if (record.GetFlag(flag) > 0)
            {
                Log.Warning($"Package {index - Package1Index + 1} was granted before; transaction {transactionId} gives nothing more.");
            }
            else
            {
                bool first = index == Package1Index;
                record.SetFlag(flag, 1);
                record.Coin += PackageCoin(index);
                record.Bucks += PackageBucks(index);
                BulletStock.Add(record, first ? 3 : 4, PackageBullets);
            }
        }
        record.SetFlag(TransactionFlag(transactionId), 1);
        record.SetFlag(InAppFlag, 1);
    }
}
