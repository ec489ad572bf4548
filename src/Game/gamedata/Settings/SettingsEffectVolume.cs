/*
 * Reads SettingData.effectVolume afresh on each get, so a change counts before SaveSetting stores
 * it.
 */
using Engine.Core;
using Game.Toolkit.Audio;

namespace Game.Data.Settings;

/// <summary>The effect volume of the live device settings.</summary>
[DefaultFor(typeof(IEffectVolume))]
public sealed class SettingsEffectVolume : IEffectVolume
{
    private readonly Live<SettingData> settings;

    public SettingsEffectVolume(Live<SettingData> settings) => this.settings = settings;

    /// <summary>
    /// Null, not 0, without live settings, which keeps "unknown" apart from "muted".
    /// </summary>
    public float? EffectVolume => settings.Value?.effectVolume;
}
