using Game.Data.Rules.Seams;
using Game.Match.Shooting;

namespace Game.Tests.Support;

/// <summary>The graph host as a recording stand-in: a settable state and entity, and the events it received.</summary>
public sealed class RecordingGraph : IGraphHost
{
    public string? ActiveStateName { get; set; }

    public string? CurrentGraphName { get; set; }

    public bool ExitDialogueOpen { get; set; }

    public bool BoostDialogueOpen { get; set; }

    public IFirstPersonAnimation? CurrentEntity { get; set; }

    /// <summary>
    /// The events each state takes, as the shipped stage graphs' states of that name do (the wait-for-drag states
    /// "DRAG_START", the aim states "FIRE" and "RELOAD"); a test adds its own.
    /// </summary>
    public Dictionary<string, string[]> Transitions { get; } = new()
    {
        ["waitForDrag"] = new[] { ShotEvents.DragStart },
        ["finalWaitForDrag"] = new[] { ShotEvents.DragStart },
        ["bonusWaitForDrag"] = new[] { ShotEvents.DragStart },
        ["aim"] = new[] { ShotEvents.Fire, ShotEvents.Reload },
        ["aim2"] = new[] { ShotEvents.Fire, ShotEvents.Reload },
        ["finalAim"] = new[] { ShotEvents.Fire, ShotEvents.Reload },
        ["finalAim2"] = new[] { ShotEvents.Fire, ShotEvents.Reload },
        ["bonusAim"] = new[] { ShotEvents.Fire },
    };

    public List<string> Events { get; } = new();

    /// <summary>Called with each event after it was recorded.</summary>
    public Action<string>? OnEvent { get; set; }

    /// <summary>State changes made when an event arrives, as a graph would (event -> next state).</summary>
    public Dictionary<string, string> Moves { get; } = new();

    public bool Takes(string eventName) =>
        ActiveStateName is { } state && Transitions.TryGetValue(state, out string[]? events) && Array.IndexOf(events, eventName) >= 0;

    public void SendEvent(string eventName)
    {
        Events.Add(eventName);
        if (Moves.TryGetValue(eventName, out string? next))
        {
            ActiveStateName = next;
        }
        OnEvent?.Invoke(eventName);
    }

    public int Count(string eventName) => Events.FindAll(e => e == eventName).Count;
}
