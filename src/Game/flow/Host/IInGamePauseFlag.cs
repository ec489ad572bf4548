using Engine.Core;

namespace Game.Flow.Host;

/// <summary>The pause dialogue's flag (set while it is up; the return from the background then opens nothing).</summary>
[ServiceDefault(typeof(PlainPauseFlag))]
public interface IInGamePauseFlag
{
    bool isPause { get; set; }
}
