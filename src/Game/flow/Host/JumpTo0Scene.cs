using Engine.Core;
using Engine.Scenes;
using Game.Toolkit.Services;

namespace Game.Flow.Host;

/// <summary>Placed in every scene but the boot scene: a cold start that entered elsewhere goes to scene 0.</summary>
public sealed class JumpTo0Scene : Behaviour
{
    protected override void Awake()
    {
        if (!StartFlag.isStart)
        {
            World.Current.Scenes.LoadScene(0, LoadSceneMode.Single);
        }
    }
}
