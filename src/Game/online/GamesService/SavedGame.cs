namespace Game.Online.GamesService;

/// <summary>A saved game of the games service: its name, description, played time and when it was last written (UTC, round-trip text; empty when unknown).</summary>
public sealed record SavedGame(string Name, string Description, TimeSpan PlayedTime, string ModifiedUtc = "");
