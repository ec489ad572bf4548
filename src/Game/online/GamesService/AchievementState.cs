namespace Game.Online;

/// <summary>One achievement as the games service reports it.</summary>
public sealed record AchievementState(string Id, bool Completed);
