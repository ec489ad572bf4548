using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound output on the library's audio device. Each voice of a short clip is an alias of the clip's loaded sound
/// (aliases are reused), so one clip can play on several voices at once. A long clip (music) is streamed from its
/// file, a stream a voice: loaded whole it would be held decoded in the device's format (a minute of 22 kHz mono is
/// about 23 MB of 48 kHz float stereo). Without an audio device (a machine without sound, a CI display server) it
/// says so once and plays nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Clips at least this long are streamed.</summary>
    public const float StreamSeconds = 8f;

    // Frames a stream holds ahead (half of it is refilled at a time): the main thread may stall a quarter of a second
    // (a scene load) without the music breaking up.
    private const int StreamFrames = 24000;

    private sealed class Playing
    {
        public string Path = "";
        public Sound Alias;
        public Music Stream;
        public bool Streamed;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<string, Sound?> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<Sound>> spare = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<Music>> spareStreams = new(StringComparer.Ordinal);
    private readonly HashSet<string> unstreamable = new(StringComparer.Ordinal);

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
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames / 2);
    }

    public bool IsAvailable { get; }

    public int Play(AudioClip clip, in AudioVoice voice)
    {
        if (!IsAvailable)
        {
            return 0;
        }
        if (clip.Length >= StreamSeconds && OpenStream(clip.Path) is { } stream)
        {
            Playing streamed = Take(clip.Path, voice.Loop);
            streamed.Streamed = true;
            streamed.Stream = stream;
            streamed.Stream.Looping = voice.Loop;
            Apply(stream, voice);
            Raylib.PlayMusicStream(stream);
            return Add(streamed);
        }
        if (Base(clip.Path) is not { } sound)
        {
            return 0;
        }
        Playing playing = Take(clip.Path, voice.Loop);
        playing.Streamed = false;
        playing.Alias = spare.TryGetValue(clip.Path, out Stack<Sound>? pool) && pool.Count > 0 ? pool.Pop() : Raylib.LoadSoundAlias(sound);
        Apply(playing.Alias, voice);
        Raylib.PlaySound(playing.Alias);
        return Add(playing);
    }

    private Playing Take(string path, bool loop)
    {
        Playing playing = idle.Count > 0 ? idle.Pop() : new Playing();
        playing.Path = path;
        playing.Loop = loop;
        playing.Paused = false;
        return playing;
    }

    private int Add(Playing playing)
    {
        int id = ++nextId;
        voices[id] = playing;
        return id;
    }

    public void Set(int voiceId, in AudioVoice voice)
    {
        if (voices.TryGetValue(voiceId, out Playing? p))
        {
            p.Loop = voice.Loop;
            if (p.Streamed)
            {
                p.Stream.Looping = voice.Loop;
                Apply(p.Stream, voice);
            }
            else
            {
                Apply(p.Alias, voice);
            }
        }
    }

    public void Stop(int voiceId)
    {
        if (voices.Remove(voiceId, out Playing? p))
        {
            Halt(p);
            Recycle(p);
        }
    }

    public void Pause(int voiceId)
    {
        if (voices.TryGetValue(voiceId, out Playing? p) && !p.Paused)
        {
            p.Paused = true;
            if (p.Streamed)
            {
                Raylib.PauseMusicStream(p.Stream);
            }
            else
            {
                Raylib.PauseSound(p.Alias);
            }
        }
    }

    public void Resume(int voiceId)
    {
        if (voices.TryGetValue(voiceId, out Playing? p) && p.Paused)
        {
            p.Paused = false;
            if (p.Streamed)
            {
                Raylib.ResumeMusicStream(p.Stream);
            }
            else
            {
                Raylib.ResumeSound(p.Alias);
            }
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
            if (p.Streamed)
            {
                // A looping stream starts over by itself (or here, should it have stopped); one that ran out ends.
                if (!p.Paused)
                {
                    Raylib.UpdateMusicStream(p.Stream);
                    if (!Raylib.IsMusicStreamPlaying(p.Stream) && p.Loop)
                    {
                        Raylib.PlayMusicStream(p.Stream);
                    }
                    else if (!Raylib.IsMusicStreamPlaying(p.Stream))
                    {
                        finished.Add(id);
                    }
                }
                continue;
            }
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
        Raylib.SetSoundPitch(s, Pitch(v));
        Raylib.SetSoundPan(s, Pan(v));
    }

    private static void Apply(Music m, in AudioVoice v)
    {
        Raylib.SetMusicVolume(m, Math.Clamp(v.Volume, 0f, 1f));
        Raylib.SetMusicPitch(m, Pitch(v));
        Raylib.SetMusicPan(m, Pan(v));
    }

    private static float Pitch(in AudioVoice v) => v.Pitch <= 0f ? 1f : v.Pitch;

    private static float Pan(in AudioVoice v) => 0.5f * (1f - Math.Clamp(v.Pan, -1f, 1f));

    private static void Halt(Playing p)
    {
        if (p.Streamed)
        {
            Raylib.StopMusicStream(p.Stream);
        }
        else
        {
            Raylib.StopSound(p.Alias);
        }
    }

    // A stopped stream is back at its start, ready for the clip's next voice.
    private void Recycle(Playing p)
    {
        if (p.Streamed)
        {
            Raylib.StopMusicStream(p.Stream);
            if (!spareStreams.TryGetValue(p.Path, out Stack<Music>? streams))
            {
                spareStreams[p.Path] = streams = new Stack<Music>();
            }
            streams.Push(p.Stream);
        }
        else
        {
            if (!spare.TryGetValue(p.Path, out Stack<Sound>? pool))
            {
                spare[p.Path] = pool = new Stack<Sound>();
            }
            pool.Push(p.Alias);
        }
        idle.Push(p);
    }

    // A stream of the clip for one voice; null when it cannot be streamed (the clip is then loaded whole).
    private Music? OpenStream(string path)
    {
        if (spareStreams.TryGetValue(path, out Stack<Music>? streams) && streams.Count > 0)
        {
            return streams.Pop();
        }
        if (unstreamable.Contains(path) || ContentFiles.Resolve(path, ".wav") is not { } file)
        {
            return null;
        }
        Music m = Raylib.LoadMusicStream(file);
        if (Raylib.IsMusicValid(m))
        {
            return m;
        }
        unstreamable.Add(path);
        Log.Warning($"Sound \"{path}\" could not be streamed; it is loaded whole.");
        return null;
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
            Halt(p);
            if (p.Streamed)
            {
                Raylib.UnloadMusicStream(p.Stream);
            }
            else
            {
                Raylib.UnloadSoundAlias(p.Alias);
            }
        }
        voices.Clear();
        foreach (Stack<Music> streams in spareStreams.Values)
        {
            foreach (Music m in streams)
            {
                Raylib.UnloadMusicStream(m);
            }
        }
        spareStreams.Clear();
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
