namespace Game.Protocol.Records;

/// <summary>A stream that breaks the format or the registry's rules; caught inside the store, never passed on.</summary>
public sealed class SaveFormatException(string message) : Exception(message);
