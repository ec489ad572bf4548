using System.Globalization;
using Engine.Diagnostics;
using Game.Toolkit.Localization;

namespace Game.Data.Progress;

/// <summary>One mission of a stage: its kind and up to two values.</summary>
[Serializable]
public class MissionData
{
    public enum MissionType
    {
        Bullseye = 0,
        SpecScore = 1,
        TargetScore = 2,
        ContinueShot = 10,
        PerfectDouble = 11,
        PerfectHit = 12,
    }

    public MissionType missionType;
    public int missionValue;
    public int missionValue2;

    public MissionData(MissionType type, int value, int value2)
    {
        missionType = type;
        missionValue = value;
        missionValue2 = value2;
    }

    /// <summary>Localised text by key from the run's texts, else the built-in English text; the key itself when neither has it.</summary>
    public static string Localize(string key) => HostTexts.Get(key);

    /// <summary>The text "mission" + the kind's name, formatted with the kind's one value.</summary>
    public string GetMissionString()
    {
        string text = Localize("mission" + missionType);
        int arg = missionType == MissionType.SpecScore ? missionValue2 : missionValue;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, arg);
        }
        catch (FormatException)
        {
            Log.Warning($"Mission text \"{text}\" has a bad format.");
            return text;
        }
    }
}
