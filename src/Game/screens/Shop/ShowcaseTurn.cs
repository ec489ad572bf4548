using System.Numerics;
using Engine.Core;
using Time = Engine.Timing.Time;

namespace Game;

/// <summary>Turns its object slowly about the vertical, so the model on the shop's showcase is seen from every side.</summary>
public sealed class ShowcaseTurn : Behaviour
{
    public float degreesPerSecond = 40f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.UnscaledDeltaTime * degreesPerSecond * MathF.PI / 180f) * Transform.LocalRotation;
}
