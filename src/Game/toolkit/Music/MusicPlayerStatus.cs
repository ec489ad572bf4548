namespace Game.Toolkit.Music;

/// <summary>The fade a <see cref="MusicPlayer"/> runs.</summary>
public enum MusicPlayerStatus
{
    /// <summary>No fade runs (whether or not the music sounds).</summary>
    Playing = 0,
    FadingOut = 1,
    FadingIn = 2,
}
