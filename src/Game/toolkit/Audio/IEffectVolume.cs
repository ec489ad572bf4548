namespace Game.Toolkit.Audio;

/// <summary>The effect volume of the device settings, for the sound calls (the settings live above the sound table).</summary>
public interface IEffectVolume
{
    /// <summary>The effect volume, or null while there are no device settings.</summary>
    float? EffectVolume { get; }
}
