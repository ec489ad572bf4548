/*
 * Reads the shop's packages page as text after reaching it by the same clicks a player makes.
 * OpenPackages starts the game, opens the shop and turns to the page; Shown then fetches a label
 * by its path, and the tests compare it with the full expected string, tabs and line breaks
 * included.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Settings;
using Game.Screens.Options;
using Game.Screens.Shop;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Shop;

/// <summary>
/// The packages page of the equipment shop in a booted game: each grant of a package indented a step below the one
/// before it, and the page written again in the new language when the language changes while it is shown.
/// </summary>
public sealed class PackagePageTests : IDisposable
{
    private readonly GameRun run = new("package-page-tests", seed: 3);

    /// <summary>
    /// Installs a new text table for each test, so a language applied by one case does not carry
    /// into the next.
    /// </summary>
    public PackagePageTests() => GameServices.Current.Texts = new LocalizationTable();

    public void Dispose() => run.Dispose();

    private Transform OpenPackages()
    {
        new StagePlayer(run.Host).StartGame();
        StagePlayer.ClickTab("SHOP");
        run.Host.Frames(30);
        Transform shop = MenuProvider.GetMenu(ShopTemplates.Shop)!;
        // The packages button sits among the sub-tabs of the bucks tab, so that tab is chosen
        // first.
        StagePlayer.Click(shop, "TopBar/Tabbucks");
        StagePlayer.Click(shop, "TopBar/SubTabs/SubTabPackages");
        run.Host.Frames(2);
        Assert.True(shop.Find("PackagePage")!.SceneObject.ActiveInHierarchy, "the packages button does not show the packages");
        return shop;
    }

    private static string Shown(Transform shop, string path) => shop.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The indent is made of tab characters, none for the first grant, one for the second and two
    /// for the third.
    /// </summary>
    [Fact]
    public void EachGrantOfAPackageIsIndentedAStepFurtherThanTheOneAbove()
    {
        Transform shop = OpenPackages();
        Assert.Equal("PACKAGE 1", Shown(shop, "PackagePage/Package1/Name"));
        Assert.Equal("1,000 bucks\n\t+100,000 coin\n\t\tBullet 4 x10", Shown(shop, "PackagePage/Package1/Contents"));
        Assert.Equal("3,000 bucks\n\t+200,000 coin\n\t\tBullet 5 x10", Shown(shop, "PackagePage/Package2/Contents"));
    }

    [Theory]
    [InlineData("german", "PAKET 2", "3,000 Bucks\n\t+200,000 Münzen\n\t\tKugel 5 x10")]
    [InlineData("korean", "패키지 2", "3,000 벅스\n\t+200,000 코인\n\t\t탄환 5 x10")]
    public void AChangeOfLanguageWritesTheShownPackagesInTheNewLanguage(string language, string name, string contents)
    {
        Transform shop = OpenPackages();
        // Applied while the page is already open, so the new texts can only come from the page
        // rewriting itself.
        UILangSelect.Apply(SettingData.Instance, GameServices.Current.Texts, language);
        run.Host.Frames(1);
        Assert.Equal(name, Shown(shop, "PackagePage/Package2/Name"));
        Assert.Equal(contents, Shown(shop, "PackagePage/Package2/Contents"));
    }
}
