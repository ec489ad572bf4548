namespace Game.Server;

/// <summary>A function's answer: the reply JSON, or an HTTP status with no body (a request the function refuses).</summary>
public readonly record struct ServerReply(int Status, string? Json)
{
    public static ServerReply Ok(string json) => new(200, json);

    public static readonly ServerReply Malformed = new(400, null);

    /// <summary>The request names a user other than the one it proved to be.</summary>
    public static readonly ServerReply NotYours = new(403, null);

    /// <summary>The request's nonce was taken before: a replay, refused like an unproven request.</summary>
    public static readonly ServerReply Replayed = new(401, null);
}
