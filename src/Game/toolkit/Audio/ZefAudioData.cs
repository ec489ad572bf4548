using Engine.Audio;

namespace Game.Toolkit.Audio;

/// <summary>One row of the sound table: a named clip with its volume, pitch, 3D range and spread, and throttle group.</summary>
[Serializable]
public sealed class ZefAudioData
{
    public string name = "";
    public AudioClip? clip;
    public string clipPath = "";
    public float pitch = 1f;
    public float volume = 1f;

    /// <summary>Maximum 3D distance; the minimum is half of it.</summary>
    public float range = 10f;

    /// <summary>3D spread in degrees.</summary>
    public float spread = 10f;

    /// <summary>Throttle group; empty is never throttled.</summary>
    public string groupName = "";
}
