namespace Game.Data.Tables;

/// <summary>
/// The VS opponent's hit rates for the VS rows up to a level lock: percent thresholds below which a drawn number
/// scores 10.8, 10 and 9 (8 above them). A band without <see cref="upToLevelLock"/> serves every higher lock.
/// </summary>
[Serializable]
public sealed class VsRivalBand
{
    public int? upToLevelLock { get; set; }

    public float[] rates { get; set; } = Array.Empty<float>();

    public bool Covers(int levelLock) => upToLevelLock is not { } top || levelLock <= top;
}
