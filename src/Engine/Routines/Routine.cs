using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running routine: a stack of enumerators (nested routines run inside their parent) and what it waits on.</summary>
public sealed class Routine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal YieldInstruction? Wait;
    internal int YieldFrame;

    internal Routine(Behaviour? owner) => Owner = owner;

    public Behaviour? Owner { get; }

    public bool IsDone { get; internal set; }

    public override bool KeepWaiting => !IsDone;
}
