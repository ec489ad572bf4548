using Engine.Core;
using Engine.Maths;
using Game.Match.Targets;
using Physics = Engine.Physics.Physics;
using RaycastHit = Engine.Physics.RaycastHit;

namespace Game.Match.Shooting;

/// <summary>A collider of a bonus target: a hit on it is a touch on the target.</summary>
public sealed class TriggerLink : Behaviour
{
    public SceneObject? targetControl;

    /// <summary>Breaks the target; whether it took the break (a target already breaking or sinking does not).</summary>
    public bool TargetHit()
    {
        if (!targetControl)
        {
            return false;
        }
        if (targetControl!.GetComponent<TargetBonusControl>() is { } bonus)
        {
            return bonus.AcceptBreak();
        }
        targetControl.SendMessage("OnMouseDown");
        return false;
    }
}
