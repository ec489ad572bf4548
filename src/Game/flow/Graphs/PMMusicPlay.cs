using Engine.Core;
using Engine.Graphs;
using Game.Data.Settings;
using Game.Toolkit.Music;

namespace Game.Flow.Graphs;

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

    [Resolved] private IMusic music = null!;
    [Resolved] private IAdverts adverts = null!;
    [Resolved] private Live<SettingData> settings = null!;

    protected override void Validate(GraphErrors errors) => GraphNameChecks.Music(errors, musicResourceName, "musicResourceName");

    protected override void Act(bool onEnter)
    {
        if (musicSource.GetBoxed() is { } clip)
        {
            music.Play(clip, fadeOut, fadeIn);
        }
        else if (string.IsNullOrEmpty(musicResourceName.Value))
        {
            music.Stop(0f);
        }
        else
        {
            music.Play(musicResourceName.Value, fadeOut, fadeIn);
        }
        music.masterVolume = volume.Value;
        if (!adverts.IsOpenAd)
        {
            music.SetVolume(settings.Value?.musicVolume ?? 1f, 0f);
        }
    }
}
