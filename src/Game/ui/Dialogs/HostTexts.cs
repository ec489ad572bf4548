namespace Game;

/// <summary>Where texts by key come from (the localisation table once it is there).</summary>
public interface ITextSource
{
    /// <summary>The text of the key, or null when the table has none.</summary>
    string? Get(string key);
}

/// <summary>
/// The texts of the host's dialogues by key: from <see cref="Source"/> when it knows the key, else the English
/// texts kept here, else the key itself.
/// </summary>
public static class HostTexts
{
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
        ["review"] = "Enjoying the game?",
        ["review02"] = "Would you rate it in the store?",
        ["play"] = "PLAY",
        ["stage"] = "Stage",
        ["rifle"] = "Rifle",
        ["pistol"] = "Pistol",
        ["switchMode"] = "Rifle / Pistol",
        ["bonusStage"] = "bonus",
        ["finalStage"] = "final",
        ["hotTime"] = "Hot time reward",
        ["get"] = "GET",
        ["next"] = "NEXT",
        ["exit"] = "EXIT",
        ["level"] = "Level",
        ["levelUp"] = "Level up!",
        ["rewardBucks"] = "Reward",
        ["getMedal"] = "Medal!",
        ["unlockTimeAttack"] = "Time attack unlocked",
        ["unlockVsGame"] = "VS game unlocked",
        ["itemBuy"] = "You bought {0}!",
    };

    public static ITextSource? Source { get; set; }

    public static string Get(string key) => Source?.Get(key) ?? English.GetValueOrDefault(key) ?? key;
}
