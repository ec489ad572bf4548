using Engine.Maths;

namespace Engine.Rendering;

/// <summary>How the backend draws each particle.</summary>
public enum ParticleShape
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>A small cube turned like the world.</summary>
    Cube,
}
