using Engine.Core;

namespace Game.Tests.Host;

/// <summary>Records what a menu received by message.</summary>
public sealed class MessageProbe : Behaviour
{
    public readonly List<string> received = new();

    public void BackEvent() => received.Add("BackEvent");

    public void ButtonActSelect(int n) => received.Add("ButtonActSelect " + n);
}
