using Game.Toolkit.Pooling;

namespace Game.Toolkit.Audio;

/// <summary>A pooled emitter: at its end it goes back to the pool "audio".</summary>
public sealed class ZefAudioControlPoolSpawner : ZefAudioControl
{
    public const string PoolName = "audio";

    public override void WaitAndSoundEnd() => PoolUtility.Despawn(PoolName, SceneObject);
}
