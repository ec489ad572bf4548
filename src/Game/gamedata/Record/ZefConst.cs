using Game.Protocol.Settings;
using Game.Save;

namespace Game.Data.Record;

/// <summary>
/// Constants of the game. The save-file cipher strings, the store pages and the share links are settings, not
/// constants: they are read from the settings file.
/// </summary>
public static class ZefConst
{
    /// <summary>The save files' DES key: 8 ASCII characters (the setting "save.encryptKey1"), null when not set.</summary>
    public static string? encryptKey1 => GameSettings.GetText(SaveCipher.KeySetting);

    /// <summary>The save files' DES IV: 8 ASCII characters (the setting "save.encryptKey2"), null when not set.</summary>
    public static string? encryptKey2 => GameSettings.GetText(SaveCipher.IvSetting);

    /// <summary>The game's store page, opened by the review prompt (the setting "links.reviewURL").</summary>
    public static string reviewURL => GameSettings.GetString("links.reviewURL", "");

    /// <summary>The game's page in the other phone store (the setting "links.reviewIOSURL"); this build opens <see cref="reviewURL"/>.</summary>
    public static string reviewIOSURL => GameSettings.GetString("links.reviewIOSURL", "");

    public const string resourceFileDataPath = "data/";
    public const string fileExtString = ".bytes";
    public const int resourceLifeCount = 2;
    public const int dataVer = 0;
    public const int maxAttendance = 7;
    public const float ratePopTime = 300.0f;
    public const float soundDisableTime = 0.5f;
    public const float loadingTime = 0.5f;
    public const string email = "-";
    public const string emailSubject = "-";
    public const string emailBody = "contents : ";
    public const float defaultTargetSize = 1.0f;
    public const string playerName = "PLAYER";
    public const string playerID = "Guest";
    public const string cpuName = "COM";
    public const int shopInterstitalAdIntervalMin = 60;
    public const int videoIntervalMin = 15;
    public const int interstitialInterval = 1;

    /// <summary>Stages in a match.</summary>
    public const int matchSize = 10;

    public const float defaultAimTime = 6.0f;
    public const float defaultAirPistolView = 20.0f;

    /// <summary>Raw score of a perfect shot.</summary>
    public const float perfectShot = 10.5f;

    public const int maxStageInSeason = 500;

    /// <summary>Stages in a phase.</summary>
    public const int seasonDataSplitNum = 100;

    public const float bonusFullTime = 30.0f;
    public const float shotgunAccuracy = 70.0f;

    /// <summary>Coin per time-attack point.</summary>
    public const float timeAttackReward = 0.5f;

    public const int hotTimeRewardBucks = 30;
    public const string hotTime1 = "AM 6:00 - 8:00";
    public const string hotTime2 = "PM 1:00 - 3:00";
    public const string hotTime3 = "PM 7:00 - 9:00";

    /// <summary>Coin per bonus-stage point on a first try.</summary>
    public const int bonusGameFullReward = 15;

    /// <summary>Coin per bonus-stage point on later tries.</summary>
    public const int bonusGameReward = 10;

    public const string inapp = "InApp";
    public const string review = "Review";
    public const string visit = "Visit";
    public const int visitReward = 100;
    public const string package1Name = "package1";
    public const string package2Name = "package2";

    /// <summary>Bucks of one continue of a failed stage.</summary>
    public const int continueCost = 100;
}
