namespace Game;

/// <summary>The live <see cref="GameControl"/> of the world; without one there is no graph and no dialogue.</summary>
public sealed class LiveGraphHost : IGraphHost
{
    public string? ActiveStateName => GameControl.Instance?.currentFsm?.ActiveStateName;

    public string? CurrentGraphName => GameControl.Instance?.currentFsm?.Name;

    public bool Takes(string eventName) => GameControl.Instance?.currentFsm?.Takes(eventName) ?? false;

    public void SendEvent(string eventName) => GameControl.SendToCurrent(eventName);

    public IFirstPersonAnimation? CurrentEntity => GameControl.Instance?.TopEntity;

    public bool ExitDialogueOpen => GameControl.Instance?.exitMenuIsPop ?? false;

    public bool BoostDialogueOpen => GameControl.Instance?.boostMenuIsPop ?? false;
}
