/*
 * Turns a text key into words through a chain of fallbacks, so a dialogue can be labelled even
 * when the run's texts lack the key. The run's texts are asked on each call and nothing is cached,
 * so a change in what they return shows at the next lookup, but not in labels already filled.
 */
namespace Game;

/// <summary>
/// The texts of the host's dialogues by key: from the run's <see cref="GameServices.Texts"/> when they know the key, else the English
/// texts kept here, else the key itself.
/// </summary>
public static class HostTexts
{
    /// <summary>
    /// Keys compare ordinally, so "exitapp" does not find "exitApp". A key written twice in this
    /// initializer would not throw: the later text silently replaces the earlier one. Placeholders
    /// such as the {0} in "itemBuy" are stored as they stand, and the caller has to fill them in.
    /// </summary>
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["exitApp"] = "Quit",
        ["exitApp1"] = "Do you want to quit the game?",
        ["exitGame"] = "Leave the match",
        ["exitGame1"] = "Do you want to leave this match?",
        ["yes"] = "Yes",
        ["no"] = "No",
        ["ok"] = "OK",
        ["pause"] = "Paused",
        ["noConnect"] = "The connection was lost.",
        ["noCloud"] = "No saved game was opened.",
        ["cloudSaveOK"] = "Saved to the cloud.",
        ["cloudSaveNO"] = "The cloud save failed.",
        ["cloudLoadNO"] = "The cloud copy could not be loaded.",
        ["review"] = "Enjoying the game?",
        ["review02"] = "Would you rate it in the store?",
        ["play"] = "PLAY",
        ["stage"] = "Stage",
        ["rifle"] = "Rifle",
        ["pistol"] = "Pistol",
        ["switchMode"] = "Rifle / Pistol",
        ["bonusStage"] = "bonus",
        ["finalStage"] = "final",
        ["match"] = "MATCH",
        ["lockStage"] = "This stage is locked. Clear the stage before it first.",
        ["notEnoughStar"] = "Collect more mission stars in this match to open the final.",
        ["totalScore"] = "TOTAL",
        ["bucks"] = "bucks",
        ["coin"] = "coin",
        ["notEnoughBucks"] = "You do not have enough bucks.",
        ["medalGold"] = "GOLD MEDAL!",
        ["medalSilver"] = "SILVER MEDAL!",
        ["medalBronze"] = "BRONZE MEDAL!",
        ["levelUp"] = "LEVEL UP! Level",
        ["timeAttackOpen"] = "New time attack open:",
        ["vsOpen"] = "New VS game open:",
        ["level"] = "Level",
        ["tapToGoOn"] = "Tap to go on",
        ["place"] = "Place",
        ["next"] = "NEXT STAGE",
        ["lobby"] = "LOBBY",
        ["continueTitle"] = "STAGE FAILED",
        ["continueText"] = "Two more shots for 100 bucks?",
        ["continue"] = "CONTINUE",
        ["giveUp"] = "GIVE UP",
        ["bonusResult"] = "BONUS STAGE",
        ["newRecord"] = "NEW RECORD!",
        ["finalFailed"] = "NO MEDAL THIS TIME",
        ["ranking"] = "RANKING",
        ["timeUp"] = "TIME UP",
        ["hotTime"] = "Hot time reward",
        ["get"] = "GET",
        ["exit"] = "EXIT",
        ["rewardBucks"] = "Reward",
        ["getMedal"] = "Medal!",
        ["unlockTimeAttack"] = "Time attack unlocked",
        ["unlockVsGame"] = "VS game unlocked",
        ["itemBuy"] = "You bought {0}!",
        ["levelUpTitle"] = "Level up!",
    };

    /// <summary>The keys that have a built-in English text.</summary>
    public static IEnumerable<string> Keys => English.Keys;

    /// <summary>
    /// Only null moves on to the next source, so an empty text from the run is returned as it is.
    /// With no run text, "yes" gives "Yes", while an unknown key such as "abc" comes back as "abc",
    /// which makes a missing entry visible on screen.
    /// </summary>
    public static string Get(string key) => GameServices.Current.Texts.Get(key) ?? English.GetValueOrDefault(key) ?? key;
}
