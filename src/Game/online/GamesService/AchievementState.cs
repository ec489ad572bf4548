namespace Game.Online.GamesService;

/// <summary>One achievement as the games service reports it.</summary>
public sealed record AchievementState(string Id, bool Completed);
