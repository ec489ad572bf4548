using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// A sound by resource path ("sounds/uiPop" reads content/sounds/uiPop.wav); its length is read from the file's
/// header when the clip is made, so it is known without an audio device. A missing or unreadable file gives a clip of
/// length 0 (logged), which plays nothing.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string path, float length)
    {
        Path = path;
        Length = Math.Max(0f, length);
    }

    public string Path { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>The clip of a WAV file under the content folder.</summary>
    public static AudioClip Load(string path)
    {
        string? file = Resources.Resources.FindContentFile(path, ".wav");
        if (file is null)
        {
            Log.Warning($"Sound \"{path}\" not found under content; it plays nothing.");
            return new AudioClip(path, 0f);
        }
        if (!WavHeader.TryReadLength(file, out float seconds))
        {
            Log.Warning($"Sound \"{path}\" is not a readable WAV file; it plays nothing.");
            return new AudioClip(path, 0f);
        }
        return new AudioClip(path, seconds);
    }

    public override string ToString() => Path;
}
