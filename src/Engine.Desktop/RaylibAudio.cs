using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound output on the library's audio device. Each voice is an alias of the clip's loaded sound (aliases are
/// reused), so one clip can play on several voices at once. Without an audio device (a machine without sound, a CI
/// display server) it says so once and plays nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private sealed class Playing
    {
        public string Path = "";
        public Sound Alias;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<string, Sound?> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<Sound>> spare = new(StringComparer.Ordinal);

    // Voice records that ended, kept for the next sounds, so playing one allocates nothing.
    private readonly Stack<Playing> idle = new();
    private readonly Dictionary<int, Playing> voices = new();
    private readonly List<int> finished = new();
    private int nextId;
    private bool closed;

    public RaylibAudio()
    {
        // The library's own warnings about a missing device would repeat what the line below says.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warning("No audio device: the game plays without sound.");
        }
    }

    public bool IsAvailable { get; }

    public int Play(AudioClip clip, in AudioVoice voice)
    {
        if (!IsAvailable || Base(clip.Path) is not { } sound)
        {
            return 0;
        }
        Sound alias = spare.TryGetValue(clip.Path, out Stack<Sound>? pool) && pool.Count > 0 ? pool.Pop() : Raylib.LoadSoundAlias(sound);
        Playing playing = idle.Count > 0 ? idle.Pop() : new Playing();
        playing.Path = clip.Path;
        playing.Alias = alias;
        playing.Loop = voice.Loop;
        playing.Paused = false;
        Apply(alias, voice);
        Raylib.PlaySound(alias);
        int id = ++nextId;
        voices[id] = playing;
        return id;
    }

    public void Set(int voiceId, in AudioVoice voice)
    {
        if (voices.TryGetValue(voiceId, out Playing? p))
        {
            p.Loop = voice.Loop;
            Apply(p.Alias, voice);
        }
    }

    public void Stop(int voiceId)
    {
        if (voices.Remove(voiceId, out Playing? p))
        {
            Raylib.StopSound(p.Alias);
            Recycle(p);
        }
    }

    public void Pause(int voiceId)
    {
        if (voices.TryGetValue(voiceId, out Playing? p) && !p.Paused)
        {
            p.Paused = true;
            Raylib.PauseSound(p.Alias);
        }
    }

    public void Resume(int voiceId)
    {
        if (voices.TryGetValue(voiceId, out Playing? p) && p.Paused)
        {
            p.Paused = false;
            Raylib.ResumeSound(p.Alias);
        }
    }

    public bool IsPlaying(int voiceId) => voices.ContainsKey(voiceId);

    public void Tick()
    {
        if (voices.Count == 0)
        {
            return;
        }
        finished.Clear();
        foreach (var (id, p) in voices)
        {
            if (p.Paused || Raylib.IsSoundPlaying(p.Alias))
            {
                continue;
            }
            if (p.Loop)
            {
                Raylib.PlaySound(p.Alias);
            }
            else
            {
                finished.Add(id);
            }
        }
        foreach (int id in finished)
        {
            if (voices.Remove(id, out Playing? p))
            {
                Recycle(p);
            }
        }
    }

    // The library pans from 1 (left) to 0 (right) around 0.5.
    private static void Apply(Sound s, in AudioVoice v)
    {
        Raylib.SetSoundVolume(s, Math.Clamp(v.Volume, 0f, 1f));
        Raylib.SetSoundPitch(s, v.Pitch <= 0f ? 1f : v.Pitch);
        Raylib.SetSoundPan(s, 0.5f * (1f - Math.Clamp(v.Pan, -1f, 1f)));
    }

    private void Recycle(Playing p)
    {
        if (!spare.TryGetValue(p.Path, out Stack<Sound>? pool))
        {
            spare[p.Path] = pool = new Stack<Sound>();
        }
        pool.Push(p.Alias);
        idle.Push(p);
    }

    private Sound? Base(string path)
    {
        if (sounds.TryGetValue(path, out Sound? known))
        {
            return known;
        }
        Sound? loaded = null;
        string? file = ContentFiles.Resolve(path, ".wav");
        if (file is null)
        {
            Log.Warning($"Sound \"{path}\" not found under content.");
        }
        else
        {
            Sound s = Raylib.LoadSound(file);
            if (Raylib.IsSoundValid(s))
            {
                loaded = s;
            }
            else
            {
                Log.Warning($"Sound \"{path}\" could not be read.");
            }
        }
        sounds[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        if (!IsAvailable)
        {
            return;
        }
        foreach (Playing p in voices.Values)
        {
            Raylib.StopSound(p.Alias);
            Raylib.UnloadSoundAlias(p.Alias);
        }
        voices.Clear();
        foreach (Stack<Sound> pool in spare.Values)
        {
            foreach (Sound s in pool)
            {
                Raylib.UnloadSoundAlias(s);
            }
        }
        spare.Clear();
        foreach (Sound? s in sounds.Values)
        {
            if (s is { } sound)
            {
                Raylib.UnloadSound(sound);
            }
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
