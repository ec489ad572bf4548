namespace Game.Screens.Results;

/// <summary>The graph events the result screens send.</summary>
public static class ResultEvents
{
    /// <summary>On to the next stage (only offered when it is open).</summary>
    public const string NextStage = "NEXT_STAGE";

    /// <summary>Back to the lobby.</summary>
    public const string Back = "BACK";

    public const string ExitGame = "EXIT_GAME";
}
