namespace Game;

/// <summary>The current graph of the graph host as the gun and the bullet see it.</summary>
public interface IShotGraph
{
    /// <summary>Name of the current graph's active state; null without a graph.</summary>
    string? ActiveStateName { get; }

    /// <summary>Sends an event to the current graph.</summary>
    void SendEvent(string eventName);

    /// <summary>The exit dialogue (or a pausing dialogue) is up: touches are ignored.</summary>
    bool ExitDialogueOpen { get; }

    /// <summary>The boost dialogue is up: no new drag starts.</summary>
    bool BoostDialogueOpen { get; }
}

/// <summary>Where the shooting finds the graph host: the live <see cref="GameControl"/> unless a test puts another.</summary>
public static class ShotGraph
{
    public static IShotGraph Current { get; set; } = HostGraph.Instance;

    public static void Reset() => Current = HostGraph.Instance;

    /// <summary>Whether the active state is one of the names.</summary>
    public static bool InState(string a) => Current.ActiveStateName == a;

    public static bool InState(string a, string b)
    {
        string? s = Current.ActiveStateName;
        return s == a || s == b;
    }

    /// <summary>The graph host's current graph and dialogue flags; no graph without a host.</summary>
    private sealed class HostGraph : IShotGraph
    {
        public static readonly HostGraph Instance = new();

        public string? ActiveStateName => GameControl.Instance?.currentFsm?.ActiveStateName;

        public bool ExitDialogueOpen => GameControl.Instance?.exitMenuIsPop ?? false;

        public bool BoostDialogueOpen => GameControl.Instance?.boostMenuIsPop ?? false;

        public void SendEvent(string eventName) => GameControl.SendToCurrent(eventName);
    }
}

/// <summary>The graph events and state names of shooting.</summary>
public static class ShotEvents
{
    public const string DragStart = "DRAG_START";
    public const string Fire = "FIRE";
    public const string Reload = "RELOAD";
    public const string Final = "FINAL";

    public const string WaitForDrag = "waitForDrag";
    public const string FinalWaitForDrag = "finalWaitForDrag";
    public const string BonusWaitForDrag = "bonusWaitForDrag";
    public const string Aim = "aim";
    public const string Aim2 = "aim2";
    public const string FinalAim = "finalAim";
    public const string FinalAim2 = "finalAim2";
    public const string BonusAim = "bonusAim";
}
