namespace Engine.Core;

/// <summary>Ordered hooks run once per fixed step after the behaviours' FixedUpdate.</summary>
public sealed class FixedStepHooks
{
    private readonly List<Action> hooks = new();

    public void Add(Action hook) => hooks.Add(hook);

    public void Remove(Action hook) => hooks.Remove(hook);

    internal void Run()
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            hooks[i]();
        }
    }
}
