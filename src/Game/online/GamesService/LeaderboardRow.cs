namespace Game.Online.GamesService;

/// <summary>One row of a leaderboard page: rank (from 1), the player's id and name, and the score.</summary>
public sealed record LeaderboardRow(int Rank, string UserId, string UserName, long Score);
