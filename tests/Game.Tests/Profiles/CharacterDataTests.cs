/*
 * Pins how CharacterData turns random draws into an opponent's id, name, avatar, flag and six
 * items. ScriptedRandom records each range it is asked for and answers by a rule, which shows the
 * order of the draws and what their lowest and highest values map to. SeededRandom supplies varied
 * sequences for a pinned example and for a sweep over many seeds. The order of draws is part of
 * the contract: adding, dropping or moving one changes what a seed produces.
 */
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Randomness;
using Game.Data.Profiles;
using Game.Tests.Support;

namespace Game.Tests.Profiles;

public class CharacterDataTests
{
    /// <summary>
    /// One range for each slot, in the order aGun, sGun, scope, glove, bullet, license. The upper
    /// end is exclusive, so (1, 8) reaches scope07 and no further.
    /// </summary>
    private static readonly (int, int)[] EquipmentDraws = { (1, 5), (1, 5), (1, 8), (1, 6), (1, 5), (1, 5) };

    [Fact]
    public void ASeededOpponentIsPinned()
    {
        var bot = new CharacterData(true, false, new SeededRandom(2026));

        Assert.Equal(("Guest_4054730", "ThreeToedSpecter565084", bot.iconURL[2], "mlt"), (bot.id, bot.name, bot.avatarURL, bot.flagCode));
        Assert.Equal(new[] { "aGun02", "sGun01", "scope02", "glove03", "bullet03", "license04" }, bot.equippedItemList);
    }

    [Fact]
    public void AnOpponentDrawsInAFixedOrder()
    {
        var random = new ScriptedRandom();
        _ = new CharacterData(true, false, random);

        // In order: id number, first word, last word, name number, icon, flag, then the equipment.
        // The flag range gives 1 to 91, from alb to uzb, so vnm at 92 is never drawn.
        var expected = new List<(int, int)> { (1111111, 9999999), (0, 35), (0, 34), (100, 999999), (0, 10), (1, 92) };
        expected.AddRange(EquipmentDraws);
        Assert.Equal(expected, random.IntRanges.Select(r => (r.Min, r.Max)));
    }

    [Fact]
    public void AnAIBotHasTheFixedNameAndAvatarAndSkipsTheirDraws()
    {
        var random = new ScriptedRandom { Answer = static (min, max) => max - 1 };
        var bot = new CharacterData(true, true, random);

        // A fixed name and avatar need no draws, so the two words, the name number and the icon
        // drop out, leaving id, flag and equipment.
        var expected = new List<(int, int)> { (1111111, 9999999), (1, 92) };
        expected.AddRange(EquipmentDraws);
        Assert.Equal(expected, random.IntRanges.Select(r => (r.Min, r.Max)));
        Assert.True(bot.isBot && bot.isAIBot);
        Assert.Equal(("Guest_9999998", "AIBot", "sample-icon2", "uzb"), (bot.id, bot.name, bot.avatarURL, bot.flagCode));
        Assert.Equal(new[] { "aGun04", "sGun04", "scope07", "glove05", "bullet04", "license04" }, bot.equippedItemList);
    }

    /// <summary>
    /// The first row answers every draw with its minimum, the second with max - 1. The highest id
    /// is therefore 9999999 - 1 = 9999998, and the highest name number 999998.
    /// </summary>
    [Theory]
    [InlineData(false, "Guest_1111111", "VegetableVacation100", 0, "alb", "aGun01,sGun01,scope01,glove01,bullet01,license01")]
    [InlineData(true, "Guest_9999998", "AdjunctZombie999998", 9, "uzb", "aGun04,sGun04,scope07,glove05,bullet04,license04")]
    public void TheDrawsMapToWordsNumberAvatarFlagAndEquipment(bool highest, string id, string name, int icon, string flag, string items)
    {
        var random = new ScriptedRandom { Answer = highest ? static (min, max) => max - 1 : static (min, max) => min };
        var bot = new CharacterData(true, false, random);

        Assert.Equal((id, name, bot.iconURL[icon], flag), (bot.id, bot.name, bot.avatarURL, bot.flagCode));
        Assert.Equal(items.Split(','), bot.equippedItemList);
        Assert.True(bot.isBot);
        Assert.False(bot.isAIBot);
    }

    [Fact]
    public void GeneratedIdsNamesAndFlagsKeepTheirShapeOverManySeeds()
    {
        // Letters from the two words, then a number between 100 and 999998, hence three to six
        // digits.
        var shape = new Regex("^[A-Za-z]+[0-9]{3,6}$");
        for (int seed = 0; seed < 300; seed++)
        {
            var bot = new CharacterData(true, false, new SeededRandom(seed));
            Assert.Matches("^Guest_[0-9]{7}$", bot.id);
            Assert.Matches(shape, bot.name);
            Assert.NotEqual("undefined", bot.flagCode);
            Assert.NotEqual("vnm", bot.flagCode);
            Assert.True(Enum.TryParse<FlagCodeEnum>(bot.flagCode, out _));
            Assert.Equal(6, bot.equippedItemList.Count);
        }
    }

    [Fact]
    public void TheTwoArgumentFormDrawsFromTheGamesRandomSource()
    {
        _ = new HeadlessHost();
        var random = new ScriptedRandom();
        // This form takes no random source and uses the current world's, so the scripted one must
        // be in place before the constructor runs.
        Engine.Core.World.Current.Random = random;

        var bot = new CharacterData(true, true);
        string[] items = CharacterData.GetStringToBotArray();

        Assert.Equal("Guest_1111111", bot.id);
        Assert.Equal(bot.equippedItemList, items);
        // The AI bot makes 8 draws, id, flag and six items, and the separate array call makes 6
        // more. Both item lists match because the script answers each range the same way.
        Assert.Equal(8 + 6, random.IntRanges.Count);
    }

    [Fact]
    public void AnEmptyProfileHasNoIdNameOrAvatarAndTheUndefinedFlag()
    {
        var empty = new CharacterData();

        Assert.Null(empty.id);
        Assert.Null(empty.name);
        Assert.Null(empty.avatarURL);
        Assert.False(empty.isBot || empty.isAIBot);
        // The equipment list is empty and not null, so callers can loop over it without a check.
        Assert.Empty(empty.equippedItemList);
        Assert.Equal("undefined", empty.flagCode);
        Assert.Equal(FlagCodeEnum.undefined.ToString(), empty.flagCode);
    }

    [Fact]
    public void TheTablesHoldTheirAuthoredSizesAndEnds()
    {
        var p = new CharacterData();
        Assert.Equal((36, "Vegetable", "Monocled"), (p.firstName.Length, p.firstName[0], p.firstName[^1]));
        Assert.Equal((35, "Vacation", "Scorpio"), (p.lastName.Length, p.lastName[0], p.lastName[^1]));
        Assert.Equal(11, p.iconURL.Length);
        Assert.All(p.iconURL, url => Assert.False(string.IsNullOrEmpty(url)));
        Assert.Equal(new[] { "aGun01", "sGun01", "scope01", "glove01", "bullet01", "license01" }, p.equipData);
        Assert.Equal(93, Enum.GetValues<FlagCodeEnum>().Length);
        // These positions matter because flags are drawn by number: a code inserted before kor
        // would move it from 47 and change the flag a given draw picks.
        Assert.Equal((FlagCodeEnum)47, FlagCodeEnum.kor);
        Assert.Equal((FlagCodeEnum)92, FlagCodeEnum.vnm);
    }
}
