namespace Game.Online;

/// <summary>A saved game of the games service: its name, description and played time.</summary>
public sealed record SavedGame(string Name, string Description, TimeSpan PlayedTime);
