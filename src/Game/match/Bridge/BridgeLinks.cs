using Engine.Core;
using Engine.Diagnostics;
using Engine.Pooling;
using Engine.Resources;

namespace Game;

/// <summary>The cover drawn over a scene change.</summary>
public interface ISceneCover
{
    void Open();

    void Close();
}

/// <summary>The background music: one emitter kept across scenes with cross-fades.</summary>
public interface IMusic
{
    /// <summary>Plays a clip object given by code.</summary>
    void Play(object clip, float fadeOut, float fadeIn);

    /// <summary>Plays the clip of that name from the named resources.</summary>
    void Play(string resourceName, float fadeOut, float fadeIn);

    void Stop(float fade);

    float masterVolume { get; set; }

    void SetVolume(float volume, float duration);
}

/// <summary>Spawning from the named object pools.</summary>
public interface IPoolSpawner
{
    /// <summary>Spawns the object of that name from the pool, under <paramref name="parent"/> (null: no parent).</summary>
    SceneObject? Spawn(string pool, string objectName, Transform? parent);
}

/// <summary>
/// The bridge actions' calls to parts built later: the scene-change cover (until the loading screens bring theirs,
/// the menu "loadingCover"), the music (silent until the music manager is there) and the pools (the engine's
/// pools with templates registered by name).
/// </summary>
public static class BridgeLinks
{
    public static ISceneCover Cover { get; set; } = new MenuCover(GameControl.QuitCoverMenu);

    public static IMusic Music { get; set; } = new NoMusic();

    public static IPoolSpawner Pools { get; set; } = new EnginePools();

    /// <summary>Whether an opened app advert holds the sound (the music volume is then left alone).</summary>
    public static Func<bool> IsOpenAd { get; set; } = static () => false;

    public static void Reset()
    {
        Cover = new MenuCover(GameControl.QuitCoverMenu);
        Music = new NoMusic();
        Pools = new EnginePools();
        IsOpenAd = static () => false;
    }

    /// <summary>A cover that is a menu opened and closed by name.</summary>
    public sealed class MenuCover : ISceneCover
    {
        private readonly string menu;

        public MenuCover(string menu) => this.menu = menu;

        public void Open() => MenuProvider.OpenMenu(menu);

        public void Close()
        {
            if (MenuProvider.GetMenu(menu) is { } cover)
            {
                MenuProvider.CloseMenu(cover);
            }
        }
    }

    private sealed class NoMusic : IMusic
    {
        public float masterVolume { get; set; } = 1f;

        public void Play(object clip, float fadeOut, float fadeIn) { }

        public void Play(string resourceName, float fadeOut, float fadeIn) { }

        public void Stop(float fade) { }

        public void SetVolume(float volume, float duration) { }
    }

    private sealed class EnginePools : IPoolSpawner
    {
        public SceneObject? Spawn(string pool, string objectName, Transform? parent)
        {
            Template? template = Resources.IsValidPath(objectName) && Resources.Exists(objectName) ? Resources.Load<Template>(objectName) : null;
            if (template is null)
            {
                Log.Warning($"Pool \"{pool}\": no object \"{objectName}\" to spawn.");
                return null;
            }
            return Engine.Pooling.Pools.Spawn(pool, template, parent)?.SceneObject;
        }
    }
}
