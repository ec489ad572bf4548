using System.Globalization;
using Engine.Randomness;

namespace Game.Data.Profiles;

/// <summary>
/// The profile of one participant of a VS match: name, avatar, nation flag, id and equipment. The player's comes from
/// the games service; an opponent's is generated from the random source. Profiles are never saved.
/// </summary>
public sealed class CharacterData
{
    private const string BotEquipmentFormat = "aGun0{0},sGun0{1},scope0{2},glove0{3},bullet0{4},license0{5}";

    private static readonly string[] FirstNames =
    {
        "Vegetable", "Apartment", "Cassette", "Umbrella", "Board", "Bright", "Tomorrow", "Summer", "Plane", "Heart",
        "Wandering", "Optimistic", "Pretentious", "Impossible", "Cherry", "Whimpering", "Francesco", "Chrome", "Jolly",
        "Opposing", "NonStop", "ThreeToed", "Tense", "Whimsical", "Engrossing", "Poser", "Bronze", "Stinging",
        "Glamourous", "Unusual", "Open", "Scary", "Gruff", "StirCrazy", "Adjunct", "Monocled",
    };

    private static readonly string[] LastNames =
    {
        "Vacation", "Smoke", "Stone", "Rose", "Glove", "Night", "Rainbow", "Chopstick", "Duck", "Bread", "Cornball",
        "Artist", "Mage", "Enigma", "Knight", "Beetle", "Cavaliere", "Legend", "Master", "Specter", "Npc", "Wrecker",
        "Centipede", "Sorcerer", "Jester", "Medusa", "Doge", "Cow", "Coin", "Nerd", "Fish", "Nimrod", "Toucan", "Zombie",
        "Scorpio",
    };

    private static readonly string[] IconUrls = BotAvatarSettings.Read();

    private static readonly string[] DefaultEquipment = { "aGun01", "sGun01", "scope01", "glove01", "bullet01", "license01" };

    /// <summary>Upper bounds (excluded) of the six equipment draws, each from 1.</summary>
    private static readonly int[] BotEquipmentBounds = { 5, 5, 8, 6, 5, 5 };

    public string? id;
    public bool isBot;
    public bool isAIBot;
    public string? name;
    public string? avatarURL;
    public List<string> equippedItemList = new();
    public string flagCode = nameof(FlagCodeEnum.undefined);
    public string[] firstName = FirstNames;
    public string[] lastName = LastNames;
    public string[] iconURL = IconUrls;
    public string[] equipData = DefaultEquipment;

    /// <summary>An empty profile: no id, name or avatar, no equipment, flag "undefined".</summary>
    public CharacterData()
    {
    }

    /// <summary>A generated opponent drawn from the game's random source.</summary>
    public CharacterData(bool isBot, bool isAIBot) : this(isBot, isAIBot, GameRandom.Source)
    {
    }

    /// <summary>A generated opponent drawn from <paramref name="random"/>, in a fixed order of draws.</summary>
    public CharacterData(bool isBot, bool isAIBot, IRandomSource random)
    {
        this.isBot = isBot;
        this.isAIBot = isAIBot;
        id = "Guest_" + random.Range(1111111, 9999999).ToString(CultureInfo.InvariantCulture);
        if (isAIBot)
        {
            name = "AIBot";
            avatarURL = "sample-icon2";
        }
        else
        {
            string first = firstName[random.Range(0, 35)];
            string last = lastName[random.Range(0, 34)];
            int number = random.Range(100, 999999);
            name = first + last + number.ToString(CultureInfo.InvariantCulture);
            avatarURL = iconURL[random.Range(0, 10)];
        }
        flagCode = ((FlagCodeEnum)random.Range(1, 92)).ToString();
        equippedItemList = new List<string>(GetStringToBotArray(random));
    }

    /// <summary>The random equipment ids of a generated opponent, from the game's random source.</summary>
    public static string[] GetStringToBotArray() => GetStringToBotArray(GameRandom.Source);

    /// <summary>Six draws, in order: rifle, pistol, scope, glove, bullet, license.</summary>
    public static string[] GetStringToBotArray(IRandomSource random)
    {
        object[] picks = new object[BotEquipmentBounds.Length];
        for (int i = 0; i < picks.Length; i++)
        {
            picks[i] = random.Range(1, BotEquipmentBounds[i]);
        }
        return string.Format(CultureInfo.InvariantCulture, BotEquipmentFormat, picks).Split(',');
    }
}
