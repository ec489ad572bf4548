namespace Game.Server;

/// <summary>The database did not answer within the set time, or could not be reached; the request gets the protocol's failure.</summary>
public sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
