using Engine.Core;
using Game.Screens.InGame;
using Game.Tests.DataRoot;
using Game.Tests.Support;

namespace Game.Tests.Shooting;

/// <summary>Menu copies that only record what was asked for (and make nothing), or make what a test builds.</summary>
public sealed class RecordingCopies : IMenuCopies
{
    private readonly List<(string Name, bool JoinStack)> asked;

    public RecordingCopies(List<(string Name, bool JoinStack)> asked, Func<string, SceneObject?>? make = null)
    {
        this.asked = asked;
        Make = make;
    }

    public Func<string, SceneObject?>? Make { get; }

    public SceneObject? Copy(string name, bool joinStack)
    {
        asked.Add((name, joinStack));
        return Make?.Invoke(name);
    }
}
