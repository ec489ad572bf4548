using System.Globalization;

namespace Game.Online.GamesService;

/// <summary>The seeded rivals of the local leaderboards: the same 40 names and scores on every machine, spread from the top down.</summary>
public static class LocalRivals
{
    public const int Count = 40;

    private static readonly string[] First =
    {
        "Quiet", "Steady", "Eagle", "Calm", "Iron", "Silver", "Swift", "Lucky", "Patient", "Keen",
    };

    private static readonly string[] Last = { "Shot", "Eye", "Hand", "Aim" };

    /// <summary>The rivals of one board; <paramref name="boardId"/> shifts the scores a little so boards differ.</summary>
    public static List<LocalGamesState.Score> For(string boardId)
    {
        int shift = 0;
        foreach (char c in boardId)
        {
            shift = (shift * 31 + c) % 97;
        }
        var list = new List<LocalGamesState.Score>(Count);
        for (int i = 0; i < Count; i++)
        {
            int fromBottom = Count - i;
            list.Add(new LocalGamesState.Score
            {
                userId = "rival-" + (i + 1).ToString("00", CultureInfo.InvariantCulture),
                userName = First[i % First.Length] + Last[i / First.Length % Last.Length],
                score = 200 + fromBottom * fromBottom * 8 + (i * 37 + shift) % 50,
            });
        }
        return list;
    }
}
