using System.Globalization;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;

namespace Game.Screens.Lobby;

/// <summary>A place on a leaderboard as the language writes it: "41st" in English, "41位" in Japanese, "41." in German.</summary>
public static class RankOrdinal
{
    public static string Text(int rank, ITextSource texts)
    {
        if (texts.Language == LanguageCodes.English)
        {
            return ZefUtility.GetNumberSeqString(rank, false);
        }
        string format = texts.Get(rank == 1 ? "rankOrdinal1" : "rankOrdinal") ?? "{0}";
        return string.Format(CultureInfo.InvariantCulture, format, rank);
    }
}
