namespace Game.Flow.Host;

/// <summary>The pause flag kept here until the pause dialogue brings its own.</summary>
public sealed class PlainPauseFlag : IInGamePauseFlag
{
    public bool isPause { get; set; }
}
