using Engine.Graphs;

namespace Game;

/// <summary>
/// "PMMusicPlay": plays <c>musicSource</c>, else the clip named <c>musicResourceName</c>, else stops the music;
/// then sets the master volume and, unless an opened app advert holds the sound, the player's music volume.
/// </summary>
public sealed class PMMusicPlay : EnterOrExitAction
{
    public AnyParam musicSource = new();
    public Param<string> musicResourceName = new();
    public Param<float> volume = new();
    public float fadeOut;
    public float fadeIn;

    protected override void Validate(GraphErrors errors) => GraphNameChecks.Music(errors, musicResourceName, "musicResourceName");

    protected override void Act(bool onEnter)
    {
        if (musicSource.GetBoxed() is { } clip)
        {
            MusicManager.play(clip, fadeOut, fadeIn);
        }
        else if (string.IsNullOrEmpty(musicResourceName.Value))
        {
            MusicManager.stop(0f);
        }
        else
        {
            MusicManager.play(musicResourceName.Value, fadeOut, fadeIn);
        }
        GameServices.Current.Music.masterVolume = volume.Value;
        if (!GameServices.Current.Adverts.IsOpenAd)
        {
            MusicManager.setVolume(SettingData.Instance?.musicVolume ?? 1f, 0f);
        }
    }
}
