namespace Engine.Animation;

/// <summary>Which part of a local pose a track animates.</summary>
public enum TransformChannel
{
    Position,

    /// <summary>Euler angles in degrees, keyed and blended as three numbers (so a key of 360 turns a full circle).</summary>
    Rotation,

    Scale,
}
